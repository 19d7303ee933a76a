/*
 * Checks that the source folders respect the layer order and that namespaces match folders. The
 * first test runs GameLayers.Violations over the real game sources, while the theories feed it
 * small made-up files to show that it reports each kind of breach and lets proper uses pass. The
 * last theory compares namespaces in the lower projects directly, without the layer order.
 */
namespace Vorlanx.Game.Tests.Layers;

public class GameLayerTests
{
    [Fact]
    public void Every_game_folder_uses_only_the_folders_below_it()
    {
        Assert.Empty(GameLayers.Violations(SourceTree.Files("Vorlanx.Game")));
    }

    [Theory]
    [InlineData("save/Bad.cs", "using Vorlanx.Game.Battle;\nnamespace Vorlanx.Game.Save;\npublic sealed class Bad { }", "save uses battle")]
    [InlineData("frame/Bad.cs", "namespace Vorlanx.Game.Frame;\npublic sealed class Bad { Vorlanx.Game.Scenes.SceneKit? _kit; }", "frame uses scenes")]
    [InlineData("util/Bad.cs", "using static Vorlanx.Game.Config.ConfigLoader;\nnamespace Vorlanx.Game.Util;", "util uses config")]
    [InlineData("ui/Bad.cs", "using Bar = global::Vorlanx.Game.Battle.Hud.WavesBar;\nnamespace Vorlanx.Game.UI;", "ui uses battle")]
    [InlineData("map/Bad.cs", "using Vorlanx.Game.Economy;\nnamespace Vorlanx.Game.Map;", "map uses economy, which lies beside it")]
    [InlineData("battle/Bad.cs", "namespace Vorlanx.Game.Save;", "declares namespace Vorlanx.Game.Save")]
    [InlineData("newfeature/Bad.cs", "namespace Vorlanx.Game.NewFeature;", "no place in the layer order")]
    [InlineData("Bad.cs", "namespace Vorlanx.Game;", "no place in the layer order")]
    public void A_use_against_the_order_is_caught(string path, string text, string expected)
    {
        // Looks for a part of one message, so a sample may raise other violations too.
        Assert.Contains(GameLayers.Violations([(path, text)]), v => v.Contains(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("battle/Good.cs", "using Vorlanx.Game.Save;\nnamespace Vorlanx.Game.Battle;\n// Vorlanx.Game.Boot is named in a comment only\npublic sealed class Good { string _s = \"Vorlanx.Game.Scenes\"; }")]
    [InlineData("battle/Hud/Good.cs", "using Vorlanx.Game.Battle.Seams;\nnamespace Vorlanx.Game.Battle.Hud;")]
    public void Uses_down_the_order_and_mentions_in_text_pass(string path, string text)
    {
        // Names inside comments and strings must not count as uses, and a folder may use its own
        // subfolders.
        Assert.Empty(GameLayers.Violations([(path, text)]));
    }

    [Theory]
    [InlineData("Vorlanx.Engine", "Vorlanx.Engine")]
    [InlineData("Vorlanx.Engine.Raylib", "Vorlanx.Engine.Raylib")]
    [InlineData("Vorlanx.Platform", "Vorlanx.Platform")]
    public void Every_file_of_the_lower_projects_declares_the_namespace_of_its_folder(string project, string rootNamespace)
    {
        // The file name is dropped and the folders are joined to the root: Input/A.cs in
        // Vorlanx.Engine must declare Vorlanx.Engine.Input, in the same letter case. Files with no
        // namespace are passed over.
        var wrong = SourceTree.Files(project)
            .Select(f => (f.Path, Declared: SourceTree.Namespace(f.Text), Expected: string.Join('.', [rootNamespace, .. f.Path.Split('/')[..^1]])))
            .Where(f => f.Declared is not null && f.Declared != f.Expected)
            .Select(f => $"{f.Path}: {f.Declared}, expected {f.Expected}");
        Assert.Empty(wrong);
    }
}
