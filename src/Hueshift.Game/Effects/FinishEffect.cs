using System.Collections;
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.CameraRig;
using Hueshift.Game.Data;
using Hueshift.Game.Effects.Environment;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects;

/// <summary>
/// Plays when the finish line is reached: slow motion, a white flash, the camera zooming and rolling, the
/// finish gate growing; then the completion runs once. Runs on real time.
/// </summary>
public sealed class FinishEffect : OverlayEffect, IFinishSequence
{
    internal Func<float, float> _timeCurve = EffectCurves.FinishTimeScale;
    internal Func<float, float> _overlayImageCurve = EffectCurves.FinishFlash;
    internal Func<float, float> _cameraZoomCurve = EffectCurves.FinishZoom;
    internal Func<float, float> _levelFinishSizeCurve = EffectCurves.FinishGateSize;
    internal Func<float, float> _rotationCurve = EffectCurves.FinishRoll;
    internal float _duration = 2f;
    internal Camera? _mainCamera;
    internal GameCameraFollow? _gameCameraFollow;
    internal Transform? _levelFinishTransform;
    /// <summary>The close-up's camera offset from the chameleon (see <see cref="FinishFraming"/>).</summary>
    internal Vector3 _finishCameraOffset = FinishFraming.Offset(2f, 0.5f, 1f);

    protected override void Start() => FindReferences();

    private void FindReferences()
    {
        var parts = MainGameParts.Instance;
        _mainCamera ??= parts?.MainCamera;
        _gameCameraFollow ??= parts?.GameCameraFollow;
        _levelFinishTransform ??= EnvironmentManager.Instance?.LevelFinish?.Transform;
        _timeManager ??= TimeManager.Instance;
    }

    public void Present(Action? completionAction)
    {
        FindReferences();
        BeginPresenting();
        StartRoutine(FinishRoutine(completionAction));
    }

    private IEnumerator FinishRoutine(Action? completionAction)
    {
        var wait = WaitForEndOfFrame.Instance;
        float fieldOfView = _mainCamera?.FieldOfView ?? 60f;
        Vector3 gateScale = _levelFinishTransform?.LocalScale ?? Vector3.One;
        // The close-up's camera stands between the gate's near post and the chameleon: the post goes with the cut.
        _levelFinishTransform?.Find(LevelLook.kFinishGateNearPostName)?.GameObject.SetActive(false);
        if (_gameCameraFollow != null)
        {
            _gameCameraFollow._offset = _finishCameraOffset;
            _gameCameraFollow.ResetCameraPos();
            // The rig trails a running chameleon by the stretch its spring needs: placed where the close-up wants
            // it and aiming that much further ahead, it holds that place instead of falling back.
            float vx = _gameCameraFollow._targetRigidBody2D?.Velocity.X ?? 0f;
            _gameCameraFollow._offset = _finishCameraOffset + new Vector3(_gameCameraFollow.SteadyLagX(vx), 0f, 0f);
        }
        // With flashes turned off the white comes up as a slow fade instead.
        var overlayCurve = LocalSettings.ScreenShakeAndFlashes ? _overlayImageCurve : EffectCurves.FinishFadeWithoutFlash;
        float elapsed = 0f;
        while (elapsed < _duration)
        {
            float t = elapsed / _duration;
            SetOverlay(new Color(1f, 1f, 1f, overlayCurve(t)));
            if (_timeManager != null) _timeManager.GameTimeScale = _timeCurve(t);
            if (_mainCamera != null)
            {
                _mainCamera.FieldOfView = fieldOfView * _cameraZoomCurve(t);
                _mainCamera.Transform.LocalEulerAngles = new Vector3(0f, 0f, _rotationCurve(t) * 360f);
            }
            if (_levelFinishTransform != null)
            {
                float s = _levelFinishSizeCurve(t);
                _levelFinishTransform.LocalScale = new Vector3(gateScale.X * s, gateScale.Y * s, 1f);
            }
            yield return wait;
            elapsed += Time.UnscaledDeltaTime;
        }
        _timeManager?.ResetGameTimeScale();
        SetOverlay(Color.White);
        completionAction?.Invoke();
    }
}
