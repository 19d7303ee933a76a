using System.Text.RegularExpressions;
using Vorlanx.Engine;
using Vorlanx.Engine.Raylib;

namespace Vorlanx.Tests.Backend;

public class MaterialShadersTests
{
    [Theory]
    [InlineData("HitFlash")]
    [InlineData("Grayscale")]
    [InlineData("TwoLayerBar")]
    [InlineData("Shine")]
    [InlineData("Glow")]
    public void Each_material_shader_declares_every_uniform_its_table_lists_with_the_right_type(string name)
    {
        var shader = MaterialShaders.Find(name);
        Assert.NotNull(shader);
        Assert.StartsWith("#version 330", shader.FragmentSource);
        Assert.NotEmpty(shader.Uniforms);
        foreach (var u in shader.Uniforms)
        {
            var type = u.Kind == UniformKind.Float ? "float" : "vec4";
            Assert.Matches(new Regex($@"uniform\s+{type}\s+{Regex.Escape(u.Name)}\s*;"), shader.FragmentSource);
        }
    }

    [Theory]
    [InlineData(Material.DEFAULT_SHADER)]
    [InlineData("Hologram")]
    [InlineData("hitflash")]
    public void The_default_and_unknown_names_have_no_shader_and_draw_as_plain_sprites(string name) =>
        Assert.Null(MaterialShaders.Find(name));
}
