/*
 * Plans what the guided drop box openings give. Two parallel lists pair an item type with the step
 * at which it is prepared, and a cursor walks them in order. DropCheck runs at the start and after
 * each completed step, and hands the next item to the equipment manager when its step is reached.
 */
using Vorlanx.Game.Config;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Tutorials;

/// <summary>Opens the drop box with the player: the openings it guides give items of planned types.</summary>
public sealed class OpenCaseTutorial : Tutorial
{
    /// <summary>The type of each planned item, in order.</summary>
    public List<EquipmentType> OpenButtonTargetEquipmentTypes = new();

    /// <summary>The step at which each planned item is prepared for the next opening.</summary>
    public List<int> SetEquipmentTypeOnSteps = new();

    /// <summary>
    /// Index of the next planned item in both lists; it moves on only after an item has been handed
    /// over.
    /// </summary>
    private int _setEquipmentIndex;

    public override void Start()
    {
        // A repeated call during a run must not rewind the cursor, or items already given would be
        // planned again.
        if (InProgress) return;
        _setEquipmentIndex = 0;
        // Comes before the base start, so the first item is ready when the first step begins.
        DropCheck();
        base.Start();
    }

    public override void OnStepCompleted()
    {
        // The base call goes first, so the check below sees the step and progress it leaves
        // behind.
        base.OnStepCompleted();
        if (InProgress) DropCheck();
    }

    private void DropCheck()
    {
        // Only the entry at the cursor is compared, so steps must be listed in ascending order:
        // with 0 and 2, step 1 prepares nothing.
        if (_setEquipmentIndex >= SetEquipmentTypeOnSteps.Count || SetEquipmentTypeOnSteps[_setEquipmentIndex] != StepIndex) return;
        if (TutorialManager.Instance?.EquipmentItemsManager is not { } items) return;
        var level = Math.Max(1, TutorialManager.Instance.PlayerLevel?.Level ?? 1);
        var item = items.Factory.GetEquipmentItem(level, 1, Rarity.None, level + 1, OpenButtonTargetEquipmentTypes[_setEquipmentIndex], null, false);
        items.SetNextDropItem(item);
        _setEquipmentIndex++;
    }

    public override void Validate(ConfigValidator check)
    {
        base.Validate(check);
        // DropCheck uses one index for both lists, so their lengths must match.
        if (OpenButtonTargetEquipmentTypes.Count != SetEquipmentTypeOnSteps.Count) check.Fail(nameof(SetEquipmentTypeOnSteps), $"names {SetEquipmentTypeOnSteps.Count} steps for {OpenButtonTargetEquipmentTypes.Count} planned items");
        foreach (var step in SetEquipmentTypeOnSteps) check.Count(nameof(SetEquipmentTypeOnSteps), step, 0, Math.Max(0, Steps.Count - 1));
        foreach (var type in OpenButtonTargetEquipmentTypes)
        {
            if (type == EquipmentType.None || !Enum.IsDefined(type)) check.Fail(nameof(OpenButtonTargetEquipmentTypes), $"holds {type}, which is no item type");
        }
    }
}
