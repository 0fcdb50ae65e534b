using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Data;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// The ghost of the player's best run, when the setting is on (or of a run the player chose to race): a see-through chameleon a little behind the real
/// one in depth, following the stored run step by step from the first step of play, in the colour it had then.
/// It is drawn only: it has no body or collider, so it picks up nothing, dies nowhere, saves and reports nothing.
/// Allocates nothing per frame.
/// </summary>
public sealed class GhostPlayer : Component
{
    public const float kAlpha = 0.38f;
    /// <summary>Beside the chameleon, further from the camera, so the two never hide each other completely.</summary>
    public const float kDepthOffset = 0.45f;

    internal GameplayManager? _gameplay;
    internal Color _red = GamePalette.kRed;
    internal Color _blue = GamePalette.kBlue;
    private GhostRun? _run;
    private GameObject? _visual;
    private MeshRenderer? _body;
    private MeshRenderer? _head;
    private Material? _redMaterial;
    private Material? _blueMaterial;
    private int _step;
    private bool _playing;

    public GhostRun? Run => _run;
    /// <summary>Physics steps of play so far (the ghost shows the run after this many).</summary>
    public int Step => _step;
    public bool IsShown => _visual != null && _visual.ActiveSelf;
    public Vector3 ShownPosition => _visual?.Transform.Position ?? Vector3.Zero;

    protected override void Start()
    {
        _gameplay ??= GameplayManager.Instance;
        // A run to race was asked for, so it shows whatever the setting; a play-test shows no other.
        var race = PlayTestGhosts.Raced;
        if (!LocalSettings.Ghost && race == null) return;
        // Racing the world record shows its downloaded run, where there is one; else the player's own best.
        _run = PlayTestRun.IsActive ? race
            : (LocalSettings.WorldRecordGhost ? GhostRun.LoadWorldRecord(MainGameSetup.WorldNum, MainGameSetup.LevelNum) : null)
              ?? GhostRun.Load(MainGameSetup.WorldNum, MainGameSetup.LevelNum);
        if (_run == null || _run.Count == 0) return;
        BuildVisual();
        _visual!.SetActive(false);
    }

    private void BuildVisual()
    {
        _redMaterial = new Material(Material.kUnlitShader, _red.WithAlpha(kAlpha)) { Name = "GhostRed" };
        _blueMaterial = new Material(Material.kUnlitShader, _blue.WithAlpha(kAlpha)) { Name = "GhostBlue" };
        _visual = new GameObject("Ghost") { Layer = GameLayers.kDecoration };
        var body = new GameObject("GhostBody") { Layer = GameLayers.kDecoration };
        body.Transform.SetParent(_visual.Transform, false);
        body.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        body.Transform.LocalScale = new Vector3(1.3f, 0.8f, 0.8f);
        _body = body.AddComponent<MeshRenderer>();
        _body.Mesh = Primitives.LowPolySphere(0.25f);
        var head = new GameObject("GhostHead") { Layer = GameLayers.kDecoration };
        head.Transform.SetParent(_visual.Transform, false);
        head.Transform.LocalPosition = new Vector3(0.3f, 0.38f, 0f);
        _head = head.AddComponent<MeshRenderer>();
        _head.Mesh = Primitives.LowPolySphere(0.15f);
        SetColor(ChameleonColor.Red);
    }

    private void SetColor(ChameleonColor color)
    {
        var material = color == ChameleonColor.Blue ? _blueMaterial : _redMaterial;
        if (_body != null && _body.Material != material) _body.Material = material;
        if (_head != null && _head.Material != material) _head.Material = material;
    }

    protected override void FixedUpdate()
    {
        if (_run == null) return;
        if (!_playing) _playing = GhostRecorder.PlayHasBegun(_gameplay);
        if (_playing) _step++;
    }

    protected override void Update()
    {
        if (_run == null || _visual == null) return;
        if (!_playing || _step == 0)
        {
            if (_visual.ActiveSelf) _visual.SetActive(false);
            return;
        }
        if (!_visual.ActiveSelf) _visual.SetActive(true);
        // The sample noted at a step is the place before that step's physics; blend towards the next as the
        // chameleon's own drawing does between steps.
        int last = _run.Count - 1;
        int i = Math.Min(_step - 1, last), j = Math.Min(_step, last);
        var p = Vector2.Lerp(_run.Positions[i], _run.Positions[j], i == j ? 0f : Time.FixedInterpolation);
        _visual.Transform.Position = new Vector3(p.X, p.Y, kDepthOffset);
        SetColor(_run.Colors[j]);
    }
}
