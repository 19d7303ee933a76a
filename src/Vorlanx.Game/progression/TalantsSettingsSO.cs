using Vorlanx.Game.Config;
using static System.FormattableString;

namespace Vorlanx.Game.Progression;

/// <summary>
/// The talent tree as talents.json authors it: every talent names the one it follows, and exactly one follows none
/// (the root). Prices and level requirements never fall along the tree. The look of the bridges and the screen's
/// texts and scrolling come with it.
/// </summary>
public sealed class TalantsSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "talents";

    public List<PricedTalant> Talants = new();
    public TalantButtonSO Button = new();
    public TalantsViewSettings View = new();

    public static TalantsSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<TalantsSettingsSO>(CONFIG_NAME, contentRoot);

    public void Validate(ConfigValidator check)
    {
        if (Talants.Count == 0) check.Fail(nameof(Talants), "the tree needs at least one talent");
        check.Each(nameof(Talants), Talants!);
        check.Child(nameof(Button), Button);
        check.Child(nameof(View), View);

        var indexById = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < Talants.Count; i++)
        {
            if (indexById.TryGetValue(Talants[i].Id, out var first)) Fail(check, i, nameof(PricedTalant.Id), $"'{Talants[i].Id}' is the id of Talants[{first}] too");
            indexById[Talants[i].Id] = i;
        }
        for (var i = 0; i < Talants.Count; i++)
        {
            var parent = Talants[i].Parent;
            if (parent.Length == 0) continue;
            if (parent == Talants[i].Id) Fail(check, i, nameof(PricedTalant.Parent), "a talent cannot follow itself");
            if (!indexById.ContainsKey(parent)) Fail(check, i, nameof(PricedTalant.Parent), $"no talent has the id '{parent}'");
        }
        for (var i = 0; i < Talants.Count; i++) CheckLeadsToRoot(check, i, indexById);

        var root = -1;
        for (var i = 0; i < Talants.Count; i++)
        {
            if (Talants[i].Parent.Length > 0) continue;
            if (root >= 0) Fail(check, i, nameof(PricedTalant.Parent), $"only one talent is the root, and Talants[{root}] ('{Talants[root].Id}') already is: name the talent this one follows");
            root = i;
        }
        for (var i = 0; i < Talants.Count; i++)
        {
            if (Talants[i].Parent.Length == 0) continue;
            var talant = Talants[i];
            var parent = Talants[indexById[talant.Parent]];
            if (talant.Cost.Value < parent.Cost.Value) Fail(check, i, nameof(PricedTalant.Cost), Invariant($"{talant.Cost.Value} is below the {parent.Cost.Value} of '{parent.Id}', which it follows: prices grow along the tree"));
            if (talant.NeedLevel < parent.NeedLevel) Fail(check, i, nameof(PricedTalant.NeedLevel), Invariant($"{talant.NeedLevel} is below the {parent.NeedLevel} of '{parent.Id}', which it follows"));
        }
    }

    // Walking up from a talent must end at the root; meeting a talent twice on the way is a loop with no way in.
    private void CheckLeadsToRoot(ConfigValidator check, int start, Dictionary<string, int> indexById)
    {
        var seen = new List<string> { Talants[start].Id };
        for (var i = start; Talants[i].Parent.Length > 0;)
        {
            i = indexById[Talants[i].Parent];
            if (seen.Contains(Talants[i].Id))
            {
                seen.Add(Talants[i].Id);
                Fail(check, start, nameof(PricedTalant.Parent), $"the talents {string.Join(" -> ", seen.Select(id => "'" + id + "'"))} follow each other in a loop that never reaches the root");
            }
            seen.Add(Talants[i].Id);
        }
    }

    private static void Fail(ConfigValidator check, int index, string field, string problem)
    {
        using (check.At(nameof(Talants), index)) check.Fail(field, problem);
    }
}
