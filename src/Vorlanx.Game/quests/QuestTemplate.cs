/*
 * Turns one authored library entry into a playable quest. Validate checks the configured values,
 * and CreateQuest then picks the quest class by Kind and passes it the id, reward and target.
 */
using Vorlanx.Game.Config;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Quests;

/// <summary>One authored quest of the library: its id, kind, target and reward.</summary>
public sealed class QuestTemplate : IConfigValidatable
{
    public string Id = "";
    public Shared.Quests Kind;

    /// <summary>Steps the quest needs.</summary>
    public int Target = 1;

    public Cost Reward = new(Currencies.Cash, 20f);

    /// <summary>A fresh quest of the template's kind, with no progress.</summary>
    public Quest CreateQuest()
    {
        // Each quest gets its own Cost, so changing one quest's reward cannot alter the template
        // or its other quests.
        var reward = new Cost(Reward.Type, Reward.Value);
        // A kind newly added to the enum passes Validate but throws here until it has an arm.
        return Kind switch
        {
            Shared.Quests.OpenChestNTimes => new OpenChestNTimes(Id, reward, Target),
            Shared.Quests.KillNEnemies => new KillNEnemies(Id, reward, Target),
            Shared.Quests.SellDropNTimes => new SellDropNTimes(Id, reward, Target),
            Shared.Quests.DestroyBaseNTimes => new DestroyBaseNTimes(Id, reward, Target),
            _ => throw new InvalidOperationException($"A quest of kind {Kind} cannot be made"),
        };
    }

    public void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(Id), Id);
        // Undefined is itself a member, so IsDefined alone would accept it; IsDefined rejects
        // numbers that match no member.
        if (Kind == Shared.Quests.Undefined || !Enum.IsDefined(Kind)) check.Fail(nameof(Kind), "must be one of OpenChestNTimes, KillNEnemies, SellDropNTimes, DestroyBaseNTimes");
        check.Positive(nameof(Target), Target);
        if (Reward is null) check.Fail(nameof(Reward), "is missing (null)");
        // nameof(Reward.Value) yields just "Value", so the scope supplies the owner's name.
        using (check.At(nameof(Reward)))
        {
            if (!Enum.IsDefined(Reward!.Type)) check.Fail(nameof(Reward.Type), "is not a currency");
            check.Positive(nameof(Reward.Value), Reward.Value);
        }
    }
}
