using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;

namespace Hueshift.Game.Gameplay;

/// <summary>Gives a platform a random colour (red or blue, even odds) when the level starts.</summary>
public sealed class RandomPlatformColor : Component
{
    internal GameObject? _platformGO;
    internal MeshRenderer? _platformMeshRenderer;
    internal Material? _blueMaterial;
    internal Material? _redMaterial;
    internal string _blueGroundTag = "BlueGround";
    internal string _redGroundTag = "RedGround";

    protected override void Start()
    {
        // The level's seeded source keeps replays identical; a platform outside a level gets a fixed one.
        var environment = EnvironmentManager.Instance;
        int draw = environment != null ? environment.Random.Next(2) : 0;
        var platform = _platformGO ?? GameObject;
        if (draw == 1)
        {
            if (_platformMeshRenderer != null && _redMaterial != null) _platformMeshRenderer.Material = _redMaterial;
            platform.Tag = _redGroundTag;
        }
        else
        {
            if (_platformMeshRenderer != null && _blueMaterial != null) _platformMeshRenderer.Material = _blueMaterial;
            platform.Tag = _blueGroundTag;
        }
    }
}
