/*
 * Covers the view with a noise picture while the next wave is prepared. The routine sleeps until a
 * request is pending, fades the picture in, calls the prepare callback under it, then fades or
 * cuts it away and finishes. ChangeWait calls FlickerNoise each time a wait is checked, which
 * animates the picture.
 */
using System.Collections;
using System.Numerics;
using Vorlanx.Engine.Tweening;

namespace Vorlanx.Game.Battle.WaveChange;

public sealed partial class WaveChanger
{
    private IEnumerator NoiseChanges()
    {
        while (true)
        {
            while (!_noiseRequest.Pending) yield return _noiseRequest;
            _noiseRequest.Pending = false;
            var settings = Settings;
            yield return null;
            ShowNoise();
            // Kept in the tween field the camera moves use, so Cleanup kills the fade too.
            _cameraTween = FadeNoise(1f, settings.TvNoiseInDuration);
            // The decay time holds the full picture after the fade: 0.1 + 0.1 waits 0.2 s.
            if (_noiseWait.Arm(settings.TvNoiseInDuration + settings.TvNoiseDecay)) yield return _noiseWait;

            _onWavePrepare?.Invoke();
            if (settings.TvNoiseOutDuration > 0f)
            {
                _cameraTween = FadeNoise(0f, settings.TvNoiseOutDuration);
                if (_noiseWait.Arm(settings.TvNoiseOutDuration)) yield return _noiseWait;
            }
            TvNoisePlane?.GameObject.SetActive(false);
            Finish();
        }
    }

    private void ShowNoise()
    {
        if (TvNoisePlane is not { } plane) return;
        plane.Color = _tvNoiseTargetColor with { A = 0f };
        // Stretched over the whole view as it is now, whatever the window's shape.
        if (_cameraFollower is { } rig && plane.Sprite is { } sprite)
        {
            var view = rig.GetOrthographicBounds();
            var size = sprite.WorldSize;
            // Five percent over the view, so no edge shows: a 4-unit sprite in a 20-unit view is
            // scaled by 5.25.
            plane.Transform.LocalScale = new Vector3(view.X / size.X * 1.05f, view.Y / size.Y * 1.05f, 1f);
        }
        plane.GameObject.SetActive(true);
    }

    private Tween FadeNoise(float alpha, float duration)
    {
        if (TvNoisePlane is not { } plane) return default;
        // A zero duration sets the alpha at once, with no tween to run.
        if (duration <= 0f)
        {
            plane.Color = plane.Color with { A = alpha };
            return default;
        }
        return Tween.To(plane, static p => ((Engine.Rendering.SpriteRenderer)p).Color.A,
            static (p, a) => { var r = (Engine.Rendering.SpriteRenderer)p; r.Color = r.Color with { A = a }; }, alpha, duration);
    }

    // The picture is a still, so flipping it every frame makes it crawl like a lost signal.
    private void FlickerNoise()
    {
        // Waits of the convoy change come here too; the hidden picture ends the call.
        if (TvNoisePlane is not { GameObject.ActiveSelf: true } plane) return;
        var frame = Engine.EngineHost.Current.Time.FrameCount;
        // The two lowest frame bits give four orientations in turn: both flips, Y, X, none.
        plane.FlipX = (frame & 1) == 0;
        plane.FlipY = (frame & 2) == 0;
    }
}
