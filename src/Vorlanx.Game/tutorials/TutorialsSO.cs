using Vorlanx.Game.Config;

namespace Vorlanx.Game.Tutorials;

/// <summary>Every authored tutorial and the look of the tools; read from tutorials.json.</summary>
public sealed class TutorialsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "tutorials";

    public List<Tutorial> Tutorials = new();

    /// <summary>The mask's darkness, 0 to 1.</summary>
    public float MaskAlpha = 0.7f;

    /// <summary>Real seconds the built-in player waits on each step before it acts, so a watcher can read it.</summary>
    public float AutoplayStepDelay = 1f;

    public static TutorialsSO Load(string? contentRoot = null) => ConfigLoader.Load<TutorialsSO>(CONFIG_NAME, contentRoot);

    public Tutorial? Find(string id) => Tutorials.FirstOrDefault(t => string.Equals(t.Id, id, StringComparison.Ordinal));

    /// <summary>Every id a tool of any step points at.</summary>
    public IEnumerable<string> ObjectIds() => Tutorials.SelectMany(t => t.Steps).SelectMany(s => s.Tools).SelectMany(t => t.ObjectIds()).Distinct(StringComparer.Ordinal);

    public void Validate(ConfigValidator check)
    {
        check.Each(nameof(Tutorials), Tutorials!);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < Tutorials.Count; i++)
        {
            using (check.At(nameof(Tutorials), i))
            {
                var tutorial = Tutorials[i];
                if (!ids.Add(tutorial.Id)) check.Fail(nameof(Tutorial.Id), $"\"{tutorial.Id}\" is already the id of an earlier tutorial");
            }
        }
        for (var i = 0; i < Tutorials.Count; i++)
        {
            using (check.At(nameof(Tutorials), i))
            {
                var next = Tutorials[i].NextAutoRunTutorial;
                if (!string.IsNullOrEmpty(next) && !ids.Contains(next)) check.Fail(nameof(Tutorial.NextAutoRunTutorial), $"\"{next}\" is no tutorial's id");
            }
        }
        check.Chance(nameof(MaskAlpha), MaskAlpha);
        check.Seconds(nameof(AutoplayStepDelay), AutoplayStepDelay, 60f);
    }
}
