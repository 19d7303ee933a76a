using System.Collections;
using Vorlanx.Engine;
using Vorlanx.Engine.Routines;

namespace Vorlanx.Game.UI;

/// <summary>A typewriter over a label: prints text one character at a time and wipes it out the same way.</summary>
public class TextHandler : Component
{
    private readonly List<Action?> _textChangeCompletedCallback = new(2);
    private Routine? _textChangeCoroutine;
    private bool _inited;

    /// <summary>The label written to; the object's own label unless set.</summary>
    public IText? TextBridge { get; set; }

    /// <summary>True while a print or a removal runs.</summary>
    public bool IsTextChanging => _textChangeCoroutine is not null;

    public string Text
    {
        get
        {
            if (!_inited) Init();
            return TextBridge?.Text ?? "";
        }
        set => SetText(value, true);
    }

    public virtual void Init()
    {
        TextBridge ??= TextBridges.Find(GameObject);
        if (TextBridge is null) Host.Log.Error("[TextValueUpdater] The is no text component attached to gameObject or it's not supported");
        _inited = true;
    }

    protected override void Awake()
    {
        if (!_inited) Init();
    }

    // The engine stops a disabled component's routines; the change is over then, without its callbacks.
    protected override void OnDisable() => _textChangeCoroutine = null;

    public virtual void SetText(string text, bool stopCurrentTextChange)
    {
        if (!_inited) Init();
        if (stopCurrentTextChange) StopTextChange();
        if (TextBridge is not null) TextBridge.Text = text;
    }

    /// <summary>Types the text in after the label's current prefix; the callback runs, then the label holds the full text.</summary>
    public TextHandler PrintText(string text, float eachSymbolPrintDelay, float firstSymbolPrintDelay = 0f, Action? onCompleteCallback = null)
    {
        if (!_inited) Init();
        StopTextChange();
        _textChangeCompletedCallback.Add(onCompleteCallback);
        StartChange(GetPrintCoroutine(text, eachSymbolPrintDelay, firstSymbolPrintDelay));
        return this;
    }

    /// <summary>Blanks the text character by character, keeping its length so words stay put, then clears it and calls back.</summary>
    public TextHandler RemoveText(float eachSymbolRemoveDelay, bool leftToRight, float firstSymbolRemoveDelay = 0f, Action? onCompleteCallback = null)
    {
        if (!_inited) Init();
        StopTextChange();
        _textChangeCompletedCallback.Add(ClearLabel);
        _textChangeCompletedCallback.Add(onCompleteCallback);
        StartChange(GetRemoveCoroutine(eachSymbolRemoveDelay, leftToRight, firstSymbolRemoveDelay));
        return this;
    }

    public bool IsTextEmpty() => string.IsNullOrEmpty(Text);

    protected virtual IEnumerator GetPrintCoroutine(string text, float eachSymbolPrintDelay, float firstSymbolPrintDelay)
    {
        _textChangeCompletedCallback.Add(() => SetLabel(text));
        var wait = new WaitForSeconds(eachSymbolPrintDelay);
        if (firstSymbolPrintDelay > 0f) yield return new WaitForSeconds(firstSymbolPrintDelay);
        var shown = TextBridge?.Text ?? "";
        for (var index = shown.Length; index < text.Length; index++)
        {
            shown += text[index];
            SetLabel(shown);
            yield return wait;
        }
        EndChange();
    }

    protected virtual IEnumerator GetRemoveCoroutine(float eachSymbolRemoveDelay, bool leftToRight, float firstSymbolRemoveDelay)
    {
        var wait = new WaitForSeconds(eachSymbolRemoveDelay);
        if (firstSymbolRemoveDelay > 0f) yield return new WaitForSeconds(firstSymbolRemoveDelay);
        var chars = (TextBridge?.Text ?? "").ToCharArray();
        var last = chars.Length - 1;
        for (var step = 0; step < last; step++)
        {
            chars[leftToRight ? step : chars.Length - 1 - step] = ' ';
            SetLabel(new string(chars));
            yield return wait;
        }
        EndChange();
    }

    private void StartChange(IEnumerator routine)
    {
        var started = StartRoutine(routine);
        // A routine with nothing to wait for has already ended inside StartRoutine.
        if (started.IsRunning) _textChangeCoroutine = started;
    }

    private void EndChange()
    {
        _textChangeCoroutine = null;
        var callbacks = _textChangeCompletedCallback.ToArray();
        _textChangeCompletedCallback.Clear();
        foreach (var callback in callbacks) callback?.Invoke();
    }

    private void StopTextChange()
    {
        if (_textChangeCoroutine is not null) StopRoutine(_textChangeCoroutine);
        _textChangeCoroutine = null;
        _textChangeCompletedCallback.Clear();
    }

    private void ClearLabel() => SetLabel("");

    private void SetLabel(string text)
    {
        if (TextBridge is not null) TextBridge.Text = text;
    }
}
