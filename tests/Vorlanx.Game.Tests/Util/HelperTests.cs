/*
 * Checks the game's small helpers: shuffling and index arrays, curve and angle maths, killing
 * tweens, mail links and the check of the support address in the settings. Most of the helpers are
 * static, so the tests read their effects from the random generator, the host's log or its list of
 * opened URLs. That state belongs to a host made for each test and disposed after it. The support
 * mail test boots a second host of its own, because it needs the loaded settings.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.Tweening;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Config;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Util;

namespace Vorlanx.Game.Tests.Util;

public class HelperTests : IDisposable
{
    private readonly EngineHost _host = GameTestHost.Create();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffling_0_or_1_element_leaves_it_and_draws_nothing(int count)
    {
        var list = Enumerable.Range(5, count).ToList();
        // A second generator with the same seed foretells the next value of the shared one. If
        // Shuffle drew even once, the shared generator would be a step ahead and the values would
        // differ.
        var expectedNext = new GameRandom(RandomUtil.CurrentSeed).NextUInt();

        list.Shuffle();

        Assert.Equal(Enumerable.Range(5, count), list);
        Assert.Equal(expectedNext, RandomUtil.Generator.NextUInt());
    }

    [Fact]
    public void Shuffling_makes_every_order_about_equally_likely()
    {
        // Three items have 6 orders, so 6000 shuffles give about 1000 each. The allowed 150 either
        // way is about five standard deviations, wide enough for chance but not for a biased
        // shuffle.
        var orders = new Dictionary<string, int>();
        for (var i = 0; i < 6000; i++)
        {
            int[] items = [1, 2, 3];
            items.Shuffle();
            var key = string.Concat(items);
            orders[key] = orders.GetValueOrDefault(key) + 1;
        }

        Assert.Equal(6, orders.Count);
        Assert.All(orders.Values, n => Assert.InRange(n, 850, 1150));
    }

    [Fact]
    public void Index_arrays_and_append()
    {
        Assert.Empty(ListExtensions.ArrayOfIndices(0)!);
        Assert.Equal([0, 1, 2], new[] { 'a', 'b', 'c' }.GetArrayOfIndices());
        Assert.Equal([1, 2, 9], new[] { 1, 2 }.Append(9));

        // A negative length gives null and a log entry, not an exception. Single also shows that
        // the calls above logged nothing.
        Assert.Null(ListExtensions.ArrayOfIndices(-1));
        Assert.Equal("Length cannot be negative.", Assert.Single(_host.Log.Recent));
    }

    /// <summary>
    /// At t = 0.5 the weights are 1/4, 1/2 and 1/4, so x = 0.5 * 2 + 0.25 * 4 = 2 and y = 0.5 * 6 =
    /// 3. The curve leans towards the middle point without reaching it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 2f, 3f)]
    [InlineData(1f, 4f, 0f)]
    public void The_quadratic_curve_starts_and_ends_at_its_ends_and_leans_to_its_middle(float t, float x, float y)
    {
        var point = GameMath.Lerp3(Vector2.Zero, new Vector2(2f, 6f), new Vector2(4f, 0f), t);

        Assert.Equal(new Vector2(x, y), point);
        Assert.Equal(y, GameMath.Lerp3(0f, 6f, 0f, t));
    }

    /// <summary>
    /// Angles are signed: the direction (-1, -1) gives -135, not 225.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, -1f, -135f)]
    public void Direction_angles_are_in_degrees(float x, float y, float degrees)
    {
        Assert.Equal(degrees, new Vector2(x, y).GetAngleFromDir(), 3);
        // The same direction laid in the ground plane, seen from any position.
        Assert.Equal(degrees, new Vector3(3f, 7f, -2f).GetAngleFromDir(new Vector3(x, 0f, y)), 3);
        // Goes the other way, from degrees to a vector and back to an angle in radians, so 90 must
        // return about 1.5708.
        var back = EVectorMethods.GetVector2(degrees);
        Assert.Equal(degrees * MathF.PI / 180f, back.GetRadian(), 4);
    }

    [Fact]
    public void A_safe_kill_of_a_live_tween_can_complete_it_and_ignores_a_finished_or_empty_one()
    {
        var value = 0f;
        var completed = 0;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).OnComplete(() => completed++);

        // Completing sets the value to its end, 10, and runs OnComplete. The second call finds the
        // tween finished and must not run it again.
        tween.SafeKill(complete: true);
        tween.SafeKill(complete: true);
        // A default Tween refers to no running tween, so the kill must do nothing and not throw.
        default(Tween).SafeKill();
        Tween.Sequence().AppendInterval(1f).SafeKill();

        Assert.Equal(10f, value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_mail_link_escapes_subject_and_body_with_spaces_as_percent_20()
    {
        // The body holds characters that mean something in a link: an unescaped & would start a
        // new field. The é becomes two escapes because it takes two bytes in UTF-8.
        EmailHelper.SendMailExternal("help@example.org", "Hello world+1", "a&b=c\nd é");

        Assert.Equal("mailto:help@example.org?subject=Hello%20world%2B1&body=a%26b%3Dc%0Ad%20%C3%A9", Assert.Single(_host.App.OpenedUrls));
    }

    [Fact]
    public void The_support_mail_goes_to_the_address_in_the_settings()
    {
        using var host = TestHost.Create();
        VorlanxGame.Boot(host);

        EmailHelper.SendMailExternal("Bug", "Text");

        // The expected address is read from the loaded settings, so changing it there does not
        // break this test.
        var address = host.Services.Get<GameSettingsSO>().SupportEmail;
        Assert.Contains('@', address);
        Assert.Equal($"mailto:{address}?subject=Bug&body=Text", Assert.Single(host.App.OpenedUrls));
    }

    /// <summary>
    /// The rows differ only in SupportEmail, empty in one and without an @ in the other, so that
    /// field alone decides the message.
    /// </summary>
    [Theory]
    [InlineData("""{ "SupportEmail": "", "StoreLink": "market://details?id={0}", "StoreWebLink": "https://example.com/?id={0}", "PrivacyUrl": "https://example.com/privacy" }""", "must not be empty")]
    [InlineData("""{ "SupportEmail": "nobody", "StoreLink": "market://details?id={0}", "StoreWebLink": "https://example.com/?id={0}", "PrivacyUrl": "https://example.com/privacy" }""", "must be a mail address")]
    public void A_settings_file_without_a_usable_support_address_is_refused(string json, string problem)
    {
        var e = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<GameSettingsSO>("settings.json", System.Text.Encoding.UTF8.GetBytes(json)));

        // The message has to name the file, the field and the problem, so that someone editing the
        // settings can find the mistake.
        Assert.Contains("settings.json", e.Message);
        Assert.Contains("SupportEmail", e.Message);
        Assert.Contains(problem, e.Message);
    }
}
