using System.Numerics;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Quests;

/// <summary>The quest panel's colours and timings.</summary>
public sealed class QuestPanelSettings : IConfigValidatable
{
    /// <summary>Seconds a completed quest waits before the finger points at it.</summary>
    public float ShowTapFingerIfCompleteSecondsPassed = 10f;

    /// <summary>Seconds of the slide in and of the slide out.</summary>
    public float AppearDuration = 0.2f;
    public float DisappearDuration = 0.2f;

    /// <summary>Where the panel slides to when it hides, from its place; mirrored for a panel at the right edge.</summary>
    public Vector2 DisappearOffsetAnchoredPosition = new(-250f, 0f);

    /// <summary>The counter's progress while unfinished, and the whole counter once complete.</summary>
    public Color ProgressTextColor = Color.FromHex("#f3c65a");
    public Color ProgressCompleteTextColor = Color.FromHex("#9be36a");

    /// <summary>The halo of a completed quest.</summary>
    public Color GlowColor = Color.FromHex("#ffd24a");

    /// <summary>Seconds after a claim before the next quest slides in (real time).</summary>
    public float NextQuestDelay = 0.5f;

    public void Validate(ConfigValidator check)
    {
        check.Seconds(nameof(ShowTapFingerIfCompleteSecondsPassed), ShowTapFingerIfCompleteSecondsPassed);
        check.Seconds(nameof(AppearDuration), AppearDuration);
        check.Seconds(nameof(DisappearDuration), DisappearDuration);
        if (!float.IsFinite(DisappearOffsetAnchoredPosition.X) || !float.IsFinite(DisappearOffsetAnchoredPosition.Y)) check.Fail(nameof(DisappearOffsetAnchoredPosition), "must be finite");
        check.Between(nameof(DisappearOffsetAnchoredPosition), DisappearOffsetAnchoredPosition, -ConfigValidator.MAX_CANVAS, ConfigValidator.MAX_CANVAS);
        check.Seconds(nameof(NextQuestDelay), NextQuestDelay);
    }
}
