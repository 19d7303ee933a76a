/*
 * Checks that an attention badge follows the need reported by its source, both when linked by the
 * runner and while hidden for a time. The mark sits on a button, the badge it switches is that
 * button's child, and the source is a component on another object. On linking, the mark listens to
 * the source's event and the source answers with its present need; later changes arrive through
 * the same event.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.UI;

public class AttentionMarkTests : IDisposable
{
    private readonly EngineHost _host = TestHost.Create();
    private readonly Source _source;
    private readonly AttentionMark _mark;
    private readonly GameObject _badge;

    public AttentionMarkTests()
    {
        _source = new GameObject("Talents").AddComponent<Source>();
        var button = new GameObject("Button");
        _badge = new GameObject("Badge", button.Transform);
        _mark = button.AddComponent(new AttentionMark { Mark = _badge, AttentionTargetGO = _source.GameObject });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A screen whose need the test sets.</summary>
    private sealed class Source : Component, IAttentionTarget
    {
        public event Action<bool>? OnAttentionNeedChange;

        public bool Need { get; set; }
        /// <summary>
        /// An event without listeners is null, which counts as zero.
        /// </summary>
        public int Listeners => OnAttentionNeedChange?.GetInvocationList().Length ?? 0;

        public void Raise(bool need)
        {
            Need = need;
            OnAttentionNeedChange?.Invoke(need);
        }

        /// <summary>
        /// Repeats the present need, so a mark that has just subscribed gets its first state
        /// without waiting for a change.
        /// </summary>
        public void InitAttentionTarget() => OnAttentionNeedChange?.Invoke(Need);
    }

    [Fact]
    public void The_runner_links_each_badge_to_its_source_which_answers_at_once_and_then_switches_it()
    {
        // Set without raising the event, so the badge can learn of it only from the answer to the
        // link.
        _source.Need = true;
        var runner = new AttentionSystemRunner();
        runner.TopAttentionObjects.Add(_mark.GameObject);

        runner.Run();
        Assert.True(_badge.ActiveSelf);
        Assert.Same(_source, _mark.AttentionTarget);

        _source.Raise(false);
        Assert.False(_badge.ActiveSelf);
        _source.Raise(true);
        Assert.True(_badge.ActiveSelf);

        // Running again must not subscribe the mark twice, and destroying the mark must remove its
        // listener.
        runner.Run();
        Assert.Equal(1, _source.Listeners);
        _mark.GameObject.Destroy();
        _host.Step(1f / 60f);
        Assert.Equal(0, _source.Listeners);
    }

    public static TheoryData<bool, bool[], bool> WhileHidden() => new()
    {
        // shown before, needs raised while hidden, shown after
        { false, [true], true },
        { true, [false], false },
        { true, [false, true], true },
        { false, [], false },
        { true, [], true },
    };

    [Theory]
    [MemberData(nameof(WhileHidden))]
    public void A_badge_hidden_for_a_while_stays_hidden_and_comes_back_as_its_source_last_asked(bool before, bool[] raised, bool after)
    {
        _source.Need = before;
        _mark.Init();

        _mark.HideTemporary();
        foreach (var need in raised)
        {
            // The need is remembered but not shown. The last one raised wins, and with none raised
            // the state from before the hiding returns.
            _source.Raise(need);
            Assert.False(_badge.ActiveSelf);
        }
        _mark.ShowTemporary();

        Assert.Equal(after, _badge.ActiveSelf);
        Assert.False(_mark.IsHiddenTemporarily);
    }
}
