using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Input;
using Vorlanx.Game.Progression;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tutorials;

/// <summary>
/// Runs at most one tutorial at a time, queues the others, records the finished ones in the save, and owns the tool
/// instances and the scene objects the tools point at by id. Features ask for tutorials; they never run steps.
/// </summary>
public sealed class TutorialManager : Component, IUpdatable, ILateUpdatable
{
    /// <summary>The error of an id that no scene object carries, around the id.</summary>
    public static string MissingReference(string id) => "GameObject reference with id '" + id + "' not found!";

    /// <summary>The scene's one manager; none outside the battle or with tutorials off.</summary>
    public static TutorialManager? Instance { get; private set; }

    private readonly Dictionary<string, GameObject> _sceneReferences = new(StringComparer.Ordinal);
    private readonly List<ITransformSiblingOrderPriority> _toolsTransformSiblingPriorities = new(5);
    private readonly List<ILateUpdateTarget> _lateUpdateTargets = new();
    private readonly List<TextUI> _textUIInstances = new(3);
    private readonly List<Tutorial> _tutorialsQueue = new();
    private readonly Action<Tutorial> _onTutorialComplete;
    private readonly Action _onTouchBegan;
    private readonly Func<bool> _backKeyHeld;
    private bool _hasLateUpdateTargets;
    private AttentionMask? _attentionMaskInstance;
    private ArrowUI? _arrowUIInstance;
    private FingerUI? _fingerUIInstance;
    private InvisibleLinkedButton? _invisibleLinkedButtonInstance;
    private Tutorial? _runningTutorial;
    private List<string> _saveDataCompletedTutorialsIds = new();
    private bool _registered;

    static TutorialManager() => Engine.Diagnostics.StaticReset.Register(static () => Instance = null);

    public TutorialManager()
    {
        _onTutorialComplete = OnTutorialComplete;
        _onTouchBegan = OnTouchBegan;
        _backKeyHeld = () => _runningTutorial is not null;
    }

    /// <summary>Every tutorial findable by id.</summary>
    public List<Tutorial> Tutorials { get; set; } = new();

    /// <summary>Parent of every tool instance, on the tutorial canvas above the game.</summary>
    public RectTransform ToolsRoot { get; set; } = null!;

    /// <summary>The full-screen image that takes every touch the tools do not.</summary>
    public GameObject? RaycastBlockImage { get; set; }

    public ObjectTemplate? AttentionMaskPrefab { get; set; }
    public ObjectTemplate? ArrowUIPrefab { get; set; }
    public ObjectTemplate? FingerUIPrefab { get; set; }
    public ObjectTemplate? TextUIPrefab { get; set; }
    public ObjectTemplate? InvisibleLinkedButtonPrefab { get; set; }

    /// <summary>The decorations a step may show, by name.</summary>
    public Dictionary<string, ObjectTemplate> TempTemplates { get; } = new(StringComparer.Ordinal);

    /// <summary>The battle's bottom bar, whose open screen a tutorial may close.</summary>
    public BottomBar? BottomBar { get; set; }

    /// <summary>The item flow whose next drop the box-opening tutorial plans.</summary>
    public EquipmentItemsManager? EquipmentItemsManager { get; set; }

    public TalantsCanvas? TalantsCanvas { get; set; }
    public IWallet? Wallet { get; set; }
    public IPlayerLevel? PlayerLevel { get; set; }

    /// <summary>The tap step waiting for a touch, if one runs.</summary>
    internal TapOnScreen? TapOnScreenStep { get; set; }

    public Tutorial? RunningTutorial => _runningTutorial;
    public bool HasTutorialsInQueue => _tutorialsQueue.Count > 0;
    public IReadOnlyList<Tutorial> Queue => _tutorialsQueue;
    public IReadOnlyList<string> CompletedIds => _saveDataCompletedTutorialsIds;

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } && Instance != this)
        {
            GameObject.Destroy();
            return;
        }
        Instance = this;
        _registered = true;
        Init(Save.SaveSystem.Instance.Data.TutorialsCompleted);
        Tutorial.OnComplete += _onTutorialComplete;
        InputUpdater.Ensure();
        PlayerInput.OnTouchBegan += _onTouchBegan;
        UIManager.BackKeyHeld = _backKeyHeld;
        AdHelper.TutorialRunning = _backKeyHeld;
    }

    protected override void OnDestroy()
    {
        if (!_registered) return;
        StopRunningTutorial();
        Tutorial.OnComplete -= _onTutorialComplete;
        PlayerInput.OnTouchBegan -= _onTouchBegan;
        if (UIManager.BackKeyHeld == _backKeyHeld) UIManager.BackKeyHeld = null;
        if (AdHelper.TutorialRunning == _backKeyHeld) AdHelper.TutorialRunning = null;
        if (Instance == this) Instance = null;
    }

    /// <summary>Force-stops the running tutorial, unrecorded; the queue waits for the next completion.</summary>
    public void StopRunningTutorial()
    {
        _runningTutorial?.ForceStop();
        _runningTutorial = null;
    }

    /// <summary>Takes the save's list of completed ids itself, so what is recorded reaches the file at the next save.</summary>
    public void Init(List<string> saveDataCompletedTutorialIds) => _saveDataCompletedTutorialsIds = saveDataCompletedTutorialIds;

    public Tutorial? Find(string tutorialId)
    {
        foreach (var tutorial in Tutorials)
        {
            if (string.Equals(tutorial.Id, tutorialId, StringComparison.Ordinal)) return tutorial;
        }
        return null;
    }

    public void EnqueueTutorial(Tutorial tutorial)
    {
        if (TryStartTutorial(tutorial) || _tutorialsQueue.Contains(tutorial)) return;
        _tutorialsQueue.Add(tutorial);
    }

    public void EnqueueTutorial(string tutorialId)
    {
        if (Find(tutorialId) is { } tutorial) EnqueueTutorial(tutorial);
    }

    public bool TryStartTutorial(Tutorial tutorial)
    {
        if (!CanStartTutorial(tutorial)) return false;
        tutorial.Start();
        // A tutorial that ended inside its own start has recorded itself already.
        if (tutorial.InProgress) _runningTutorial = tutorial;
        return true;
    }

    public bool TryStartTutorial(string tutorialId) => Find(tutorialId) is { } tutorial && TryStartTutorial(tutorial);

    public bool CanStartTutorial(Tutorial tutorial) =>
        _runningTutorial is null && !(tutorial.ShowOnlyOnce && _saveDataCompletedTutorialsIds.Contains(tutorial.Id));

    public bool IsCompleted(string tutorialId) => _saveDataCompletedTutorialsIds.Contains(tutorialId);

    private void OnTutorialComplete(Tutorial tutorial)
    {
        if (!Tutorials.Contains(tutorial)) return;
        if (!_saveDataCompletedTutorialsIds.Contains(tutorial.Id)) _saveDataCompletedTutorialsIds.Add(tutorial.Id);
        _runningTutorial = null;
        if (!string.IsNullOrEmpty(tutorial.NextAutoRunTutorial) && Find(tutorial.NextAutoRunTutorial) is { } next)
        {
            EnqueueTutorial(next);
            return;
        }
        for (var i = 0; i < _tutorialsQueue.Count; i++)
        {
            var queued = _tutorialsQueue[i];
            if (!CanStartTutorial(queued)) continue;
            _tutorialsQueue.RemoveAt(i);
            TryStartTutorial(queued);
            return;
        }
    }

    public bool AddSceneReference(GameObject gameObject, string id) => _sceneReferences.TryAdd(id, gameObject);

    public bool HasSceneReference(string id) => _sceneReferences.ContainsKey(id);

    public GameObject? GetGameObjectById(string id)
    {
        if (_sceneReferences.TryGetValue(id, out var go) && !go.IsDestroyed) return go;
        var owner = _runningTutorial is null ? "TutorialManager" : "Tutorial " + _runningTutorial.Id;
        Host.Log.Error("[" + owner + "] " + MissingReference(id));
        return null;
    }

    public AttentionMask GetAttentionMask() => _attentionMaskInstance ??= MakeTool<AttentionMask>(AttentionMaskPrefab);
    public ArrowUI GetArrowUI() => _arrowUIInstance ??= MakeTool<ArrowUI>(ArrowUIPrefab);
    public FingerUI GetFingerUI() => _fingerUIInstance ??= MakeTool<FingerUI>(FingerUIPrefab);

    public InvisibleLinkedButton GetInvisibleButton()
    {
        if (_invisibleLinkedButtonInstance is not null) return _invisibleLinkedButtonInstance;
        var go = Require(InvisibleLinkedButtonPrefab, nameof(InvisibleLinkedButtonPrefab)).Instantiate(ToolsRoot);
        var button = go.GetComponent<InvisibleLinkedButton>() ?? throw new InvalidOperationException("The invisible button's template has no InvisibleLinkedButton.");
        button.Init();
        AddTransformChildSiblingOrder(button);
        return _invisibleLinkedButtonInstance = button;
    }

    public TextUI GetTextUI()
    {
        foreach (var text in _textUIInstances)
        {
            if (!text.IsBusy) return text;
        }
        var made = MakeTool<TextUI>(TextUIPrefab);
        _textUIInstances.Add(made);
        return made;
    }

    public ObjectTemplate? GetTempTemplate(string name)
    {
        if (TempTemplates.TryGetValue(name, out var template)) return template;
        Host.Log.Error($"[TutorialManager] No decoration template is named '{name}'.");
        return null;
    }

    private T MakeTool<T>(ObjectTemplate? template) where T : TutorialTool
    {
        var go = Require(template, typeof(T).Name + "Prefab").Instantiate(ToolsRoot);
        var tool = go.GetComponent<T>() ?? throw new InvalidOperationException($"The {typeof(T).Name} template has no {typeof(T).Name}.");
        tool.Init();
        AddTransformChildSiblingOrder(tool);
        return tool;
    }

    private static ObjectTemplate Require(ObjectTemplate? template, string name) =>
        template ?? throw new InvalidOperationException($"TutorialManager.{name} is not set; the scene builder sets it.");

    /// <summary>Files the item by its priority and moves its transform to its drawing place.</summary>
    public void AddTransformChildSiblingOrder(ITransformSiblingOrderPriority item)
    {
        for (var i = 0; i < _toolsTransformSiblingPriorities.Count; i++)
        {
            var entry = _toolsTransformSiblingPriorities[i];
            if (entry.LastSiblingIndexPriority <= item.LastSiblingIndexPriority) continue;
            _toolsTransformSiblingPriorities.Insert(i, item);
            item.Transform.SetSiblingIndex(entry.Transform.GetSiblingIndex());
            return;
        }
        _toolsTransformSiblingPriorities.Add(item);
    }

    /// <summary>Moves the item's transform to its drawing place without filing it.</summary>
    public void SetTransformChildWithSiblingByOrder(ITransformSiblingOrderPriority item)
    {
        foreach (var entry in _toolsTransformSiblingPriorities)
        {
            if (entry.LastSiblingIndexPriority <= item.LastSiblingIndexPriority) continue;
            item.Transform.SetSiblingIndex(entry.Transform.GetSiblingIndex());
            return;
        }
    }

    public void AddLateUpdateTarget(ILateUpdateTarget target)
    {
        if (_lateUpdateTargets.Contains(target)) return;
        _lateUpdateTargets.Add(target);
        _hasLateUpdateTargets = true;
    }

    public void RemoveLateUpdateTarget(ILateUpdateTarget target)
    {
        _lateUpdateTargets.Remove(target);
        _hasLateUpdateTargets = _lateUpdateTargets.Count > 0;
    }

    public void SetUIRaycastsBlocker(bool active) => RaycastBlockImage?.SetActive(active);

    /// <summary>Hides every open popup as a tutorial starts.</summary>
    public static void HideAllPopupsForTutorial()
    {
        // Each hide takes the popup off the shown list; the bound only guards against a popup that refuses.
        for (var i = 0; i < 64 && UIPopup.TopShown is { } top; i++) top.Hide();
    }

    public void CloseBottomBarActiveState()
    {
        if (BottomBar is { IsAnyStateActive: true } bar) bar.CloseActiveState();
    }

    public void Update()
    {
        if (TapOnScreenStep is not { } step) return;
        var input = Host.Input;
        if (input.WasKeyPressed(Key.Space) || input.WasKeyPressed(Key.Enter)) step.OnTouchBegan(Host.Time.FrameCount);
    }

    // A tap anywhere, heard as the rest of the game hears touches.
    private void OnTouchBegan()
    {
        if (TapOnScreenStep is { } step) step.OnTouchBegan(Host.Time.FrameCount);
    }

    public void LateUpdate()
    {
        if (!_hasLateUpdateTargets) return;
        for (var i = 0; i < _lateUpdateTargets.Count; i++) _lateUpdateTargets[i].OnLateUpdate();
    }
}
