/*
 * Holds three things in agreement: the backend's shader table, the GLSL source each entry carries,
 * and the shader and property names the engine publishes. The tests fetch entries through
 * MaterialShaders.Find or walk MaterialShaders.All, and match the sources as text instead of
 * compiling them. Constants supplies the engine's side by reflection, so a newly added constant
 * joins the check without an edit here.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Vorlanx.Engine.Raylib;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Tests.Backend;

public class MaterialShadersTests
{
    [Theory]
    [InlineData(ShaderNames.HIT_FLASH)]
    [InlineData(ShaderNames.GRAYSCALE)]
    [InlineData(ShaderNames.TWO_LAYER_BAR)]
    [InlineData(ShaderNames.SHINE)]
    [InlineData(ShaderNames.GLOW)]
    [InlineData(ShaderNames.RAYS)]
    [InlineData(ShaderNames.PEARL)]
    [InlineData(ShaderNames.HOLE)]
    public void Each_material_shader_declares_every_uniform_its_table_lists_with_the_right_type(string name)
    {
        var shader = MaterialShaders.Find(name);
        Assert.NotNull(shader);
        Assert.StartsWith("#version 330", shader.FragmentSource);
        Assert.NotEmpty(shader.Uniforms);
        foreach (var u in shader.Uniforms)
        {
            // A kind other than Float has to be declared as vec4, so a kind with another GLSL type
            // needs its own case here.
            var type = u.Kind == UniformKind.Float ? "float" : "vec4";
            // The name must be followed directly by the semicolon, so an array or a uniform with
            // an initial value does not match.
            Assert.Matches(new Regex($@"uniform\s+{type}\s+{Regex.Escape(u.Name)}\s*;"), shader.FragmentSource);
        }
    }

    [Fact]
    public void Every_shader_the_engine_names_is_realized_with_the_engine_property_names_only()
    {
        var engineNames = Constants(typeof(ShaderNames));
        var properties = Constants(typeof(ShaderProperties));
        foreach (var name in engineNames)
        {
            // SPRITE is the one engine name excused from having a backend shader.
            if (name == ShaderNames.SPRITE) continue;
            Assert.True(MaterialShaders.Find(name) is not null, $"no backend shader for '{name}'");
        }
        foreach (var shader in MaterialShaders.All)
        {
            Assert.Contains(shader.Name, engineNames);
            foreach (var u in shader.Uniforms) Assert.True(properties.Contains(u.Name), $"{shader.Name} reads '{u.Name}', which the engine does not name");
            // Every underscore name in the source is a declared uniform, so a renamed property cannot linger in the body.
            foreach (Match m in Regex.Matches(shader.FragmentSource, @"\b_[A-Z]\w*"))
            {
                // TARGET_HEIGHT may stand in a body without being listed in that shader's
                // Uniforms.
                Assert.True(shader.Uniforms.Any(u => u.Name == m.Value) || m.Value == MaterialShaders.TARGET_HEIGHT, $"{shader.Name} uses undeclared '{m.Value}'");
            }
        }
    }

    /// <summary>
    /// IsLiteral keeps const fields and drops static readonly ones. The cast throws if a public
    /// const of the type is not a string.
    /// </summary>
    private static HashSet<string> Constants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToHashSet();

    // A shader that keeps the picture's alpha may hide what lies behind it; the rays and the glow draw their own
    // alpha past the picture's shape and must not.
    [Theory]
    [InlineData(ShaderNames.HIT_FLASH, true)]
    [InlineData(ShaderNames.SHINE, true)]
    [InlineData(ShaderNames.PEARL, true)]
    [InlineData(ShaderNames.GLOW, false)]
    [InlineData(ShaderNames.RAYS, false)]
    public void Only_shaders_that_keep_the_picture_alpha_say_so(string name, bool keeps) =>
        Assert.Equal(keeps, MaterialShaders.Find(name)!.KeepsTextureAlpha);

    [Theory]
    [InlineData(Material.DEFAULT_SHADER)]
    [InlineData("Hologram")]
    [InlineData("hitflash")]
    public void The_default_and_unknown_names_have_no_shader_and_draw_as_plain_sprites(string name) =>
        Assert.Null(MaterialShaders.Find(name));
}
