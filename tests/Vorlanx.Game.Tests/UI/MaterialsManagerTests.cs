/*
 * Checks how cards get their shared materials, glow and rays, how those materials move with time,
 * and whether the shipped rarity looks are complete and validated. Every test has its own host,
 * and the manager found in it is given the material settings read from the shipped looks, so
 * expected sizes and times come from that configuration. Card builds the image to dress, and
 * Effects and Children read back what the manager hung beside it.
 */
using System.Numerics;
using System.Text;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Config;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;
using Vorlanx.Game.UI;
using P = Vorlanx.Engine.Rendering.ShaderProperties;

namespace Vorlanx.Game.Tests.UI;

public class MaterialsManagerTests : IDisposable
{
    private readonly EngineHost _host = GameTestHost.Create();
    private readonly MaterialsManager _manager;

    /// <summary>
    /// The host is created by its field initializer, which runs before this body, so the manager's
    /// instance is already there to take its settings.
    /// </summary>
    public MaterialsManagerTests()
    {
        _manager = MaterialsManager.Instance!;
        _manager.Settings = RarityLooksSO.Load().Materials;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A card off the centre of its holder, as an item's card sits in its view.</summary>
    private static Image Card()
    {
        // The holder is 400 units square and the card 200, moved by (30, -20). An effect centred
        // on the holder instead of the card would therefore miss the position check.
        var holder = new GameObject(EngineHost.Current, "Item", null, true);
        ((RectTransform)holder.Transform).SizeDelta = new Vector2(400f, 400f);
        var go = new GameObject(EngineHost.Current, "Card", holder.Transform, true);
        var image = go.AddComponent(new Image());
        image.RectTransform.SizeDelta = new Vector2(200f, 200f);
        image.RectTransform.AnchoredPosition = new Vector2(30f, -20f);
        return image;
    }

    /// <summary>The effects drawn with the card: its siblings before it, which draw under it.</summary>
    private static Transform[] Effects(Image image) => image.Transform.Parent!.Children.TakeWhile(c => c != image.Transform).Where(c => c.GameObject.ActiveSelf).ToArray();

    /// <summary>
    /// Names come in drawing order, so the expected arrays also fix that the rays lie under the
    /// glow.
    /// </summary>
    private static string[] Children(Image image) => Effects(image).Select(c => c.GameObject.Name).ToArray();

    /// <summary>
    /// Each row gives the kind, the shader expected on the card itself (null for no material) and
    /// the effects beside it from back to front. ItemGlow has a glow but leaves the card without a
    /// material, while AttentionShine does the opposite.
    /// </summary>
    [Theory]
    [InlineData(MaterialType.None, null, new string[0])]
    [InlineData(MaterialType.ItemGlow, null, new[] { MaterialsManager.GLOW_NAME })]
    [InlineData(MaterialType.ItemGlowShine, ShaderNames.SHINE, new[] { MaterialsManager.GLOW_NAME })]
    [InlineData(MaterialType.ItemGlowShineRays, ShaderNames.SHINE, new[] { MaterialsManager.RAYS_NAME, MaterialsManager.GLOW_NAME })]
    [InlineData(MaterialType.AttentionShine, ShaderNames.SHINE, new string[0])]
    [InlineData(MaterialType.ItemGlowPearl, ShaderNames.PEARL, new[] { MaterialsManager.GLOW_NAME })]
    public void Each_kind_shares_one_material_between_cards_and_hangs_its_tinted_glow_and_rays(MaterialType type, string? shader, string[] children)
    {
        var red = new Color(1f, 0.2f, 0.2f);
        var blue = new Color(0.2f, 0.4f, 1f);
        // Two cards with different colours show that the material is shared while the tint is not.
        Image a = Card(), b = Card();

        _manager.SetMaterial(type, a, red);
        _manager.SetMaterial(type, b, blue);

        Assert.Equal(shader, a.Material?.Shader);
        // For the rows without a shader both materials are null, and the comparison still holds.
        Assert.Same(a.Material, b.Material);
        Assert.Equal(children, Children(a));
        // Effects must be siblings placed before the card, because a child would be drawn over it.
        Assert.Empty(a.Transform.Children);
        foreach (var child in Effects(a))
        {
            // Centred on the card, not on its holder.
            Assert.Equal(((RectTransform)a.Transform).Position, ((RectTransform)child).Position);
            var image = child.GameObject.GetComponent<Image>()!;
            // One glow and one rays material for every colour: the colour rides on the tint.
            Assert.Same(child.GameObject.Name == MaterialsManager.GLOW_NAME ? _manager.GlowMaterial : _manager.RaysMaterial, image.Material);
            // Only red, green and blue are compared, so the effect is free to have its own alpha.
            Assert.Equal((red.R, red.G, red.B), (image.Color.R, image.Color.G, image.Color.B));
        }
        var rays = Effects(a).FirstOrDefault(c => c.GameObject.Name == MaterialsManager.RAYS_NAME);
        // The rays are sized from the card's 200 units times RaysScale, equally on both axes, and
        // not from the 400-unit holder.
        if (rays is not null) Assert.Equal(new Vector2(200f * _manager.Settings.RaysScale), ((RectTransform)rays).SizeDelta);

        _manager.ClearEffects(a);
        Assert.Null(a.Material);
        Assert.Empty(Children(a));
        // Clearing one card must leave the other's effects in place, even though both use the same
        // materials.
        Assert.Equal(children, Children(b));
    }

    [Fact]
    public void The_shine_sweeps_across_then_rests_off_the_card_and_the_other_materials_follow_real_time()
    {
        var s = _manager.Settings;
        // No card is dressed in this test: the manager moves its materials on as the host steps,
        // whether or not an image shows them.
        var shine = _manager.GetMaterial(MaterialType.ItemGlowShine)!;
        var pearl = _manager.GetMaterial(MaterialType.ItemGlowPearl)!;
        var positions = new List<float>();
        // One whole cycle, sweep plus rest, at 60 frames a second. A ShineDuration of 1.2 alone
        // takes 72 frames, and the delay adds its own.
        var frames = (int)((s.ShineDuration + s.ShineDelay) * 60f);
        for (var i = 0; i < frames; i++)
        {
            _host.Step(1f / 60f);
            positions.Add(shine.GetFloat(P.SHINE_POSITION));
        }

        // A cycle must have samples before the card (below 0), around its middle and past its end
        // (above 1).
        Assert.Contains(positions, p => p < 0f);
        Assert.Contains(positions, p => p is > 0.4f and < 0.6f);
        Assert.Contains(positions, p => p > 1f);
        // The band rests no further out than its own width before the card and twice its width
        // after it. With a width of 0.1 the allowed range is -0.11 to 1.21, the last 0.01 being
        // tolerance.
        Assert.All(positions, p => Assert.InRange(p, -s.ShineWidth - 0.01f, 1f + 2f * s.ShineWidth + 0.01f));
        Assert.Equal(pearl.GetFloat(P.TIME), _manager.RaysMaterial.GetFloat(P.TIME));
        Assert.Equal(pearl.GetFloat(P.TIME), _manager.GlowMaterial.GetFloat(P.TIME));
        // The tolerance of 0.1 seconds equals six frames at this step.
        Assert.InRange(pearl.GetFloat(P.TIME), frames / 60f - 0.1f, frames / 60f + 0.1f);
    }

    [Fact]
    public void The_shipped_looks_cover_every_rarity_with_a_card_that_exists_and_the_effects_rise_with_rarity()
    {
        var looks = RarityLooksSO.Load();
        // None is the one rarity without a look; a rarity missing from the file or an extra one
        // fails here.
        Assert.Equal(Enum.GetValues<Rarity>().Where(r => r != Rarity.None), looks.Rarities.Keys);
        foreach (var (rarity, look) in looks.Rarities)
        {
            // Art names are kept without an extension in the configuration, so ".svg" is added to
            // find the file.
            Assert.True(File.Exists(Path.Combine(_host.Textures.ArtRoot, look.Background + ".svg")), $"{rarity}: no art {look.Background}");
        }
        Assert.True(File.Exists(Path.Combine(_host.Textures.ArtRoot, looks.Materials.GlowArt + ".svg")));
        Assert.Equal(MaterialType.None, looks[Rarity.Common].Effect);
        Assert.Equal(MaterialType.ItemGlowPearl, looks[Rarity.Divine].Effect);
        Assert.Equal(MaterialType.ItemGlowShineRays, looks[Rarity.Legendary].Effect);
    }

    /// <summary>
    /// Each row holds a fragment of the shipped file, its broken replacement and the start of the
    /// field path the error must report. The misspelt rarity is reported against the whole table,
    /// the other rows against a single field.
    /// </summary>
    [Theory]
    [InlineData("\"Divine\": { \"Name\": \"Divine\"", "\"Bogus\": { \"Name\": \"Divine\"", "Rarities")]
    [InlineData("\"Background\": \"equipment/rarity/rare\"", "\"Background\": \"\"", "Rarities[Rare].Background")]
    [InlineData("\"Effect\": \"ItemGlowShine\"", "\"Effect\": \"AttentionShine\"", "Rarities[Epic].Effect")]
    [InlineData("\"ShineDuration\": 1.2", "\"ShineDuration\": 0", "Materials.ShineDuration")]
    [InlineData("\"RaysWidth\": 0.45", "\"RaysWidth\": 1.5", "Materials.RaysWidth")]
    [InlineData("\"GlowSpread\": 0.02", "\"GlowSpread\": 0.5", "Materials.GlowSpread")]
    public void A_broken_looks_file_names_the_field(string shipped, string broken, string field)
    {
        var text = File.ReadAllText(Path.Combine(_host.ContentRoot, "config", RarityLooksSO.CONFIG_NAME + ".json"));
        // Replace does nothing when the fragment is absent, so this check tells a changed
        // configuration file apart from a validation that let bad data through.
        Assert.Contains(shipped, text, StringComparison.Ordinal);
        var json = text.Replace(shipped, broken, StringComparison.Ordinal);
        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<RarityLooksSO>("rarity_looks.json", Encoding.UTF8.GetBytes(json)));

        Assert.Equal("rarity_looks.json", error.FileName);
        // Only the start of the path is compared, so the error may add more detail after the
        // field.
        Assert.StartsWith(field, error.FieldPath);
    }
}
