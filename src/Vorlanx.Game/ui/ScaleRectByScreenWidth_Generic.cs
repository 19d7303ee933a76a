using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>Shrinks chosen rectangles on screens narrower than the reference, once before the first frame or every frame.</summary>
public sealed class ScaleRectByScreenWidth_Generic : Component, IUpdatable
{
    private float _scaleFactor = 1f;
    private Vector2 _refResolution = new(1080f, 1920f);
    private RectTransform[] _targetRects = [];
    private Vector3[] _initScales = [];
    private bool _alwaysUpdate;

    public float ScaleFactor { get => _scaleFactor; set => _scaleFactor = value; }
    public Vector2 RefResolution { get => _refResolution; set => _refResolution = value; }
    public RectTransform[] TargetRects { get => _targetRects; set => _targetRects = value; }

    /// <summary>Applies the rule again every frame (for a window that is resized), from the scales recorded first.</summary>
    public bool AlwaysUpdate { get => _alwaysUpdate; set => _alwaysUpdate = value; }

    protected override void Start()
    {
        _initScales = new Vector3[_targetRects.Length];
        for (var i = 0; i < _targetRects.Length; i++) _initScales[i] = _targetRects[i].LocalScale;
        Apply();
        if (!_alwaysUpdate) Enabled = false;
    }

    public void Update() => Apply();

    private void Apply()
    {
        var k = ScaleRectByScreenWidth_Composed.Factor(Host.Screen.Size, _refResolution, _scaleFactor);
        for (var i = 0; i < _targetRects.Length && i < _initScales.Length; i++) _targetRects[i].LocalScale = _initScales[i] * k;
    }
}
