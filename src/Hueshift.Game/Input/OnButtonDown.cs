using Hueshift.Engine.Core;

namespace Hueshift.Game.Input;

/// <summary>Runs its callbacks in every frame in which the named engine button ("Submit", "Cancel", ...) goes down.</summary>
public sealed class OnButtonDown : Component
{
    internal string _buttonName = "Cancel";
    internal List<Action>? _action;

    protected override void Awake()
    {
        if (_action == null) Log.Warning("Action for OnButtonDown not set");
    }

    protected override void Update()
    {
        if (_action == null || !EngineLoop.Current.Input.GetButtonDown(_buttonName)) return;
        for (int i = 0; i < _action.Count; i++) _action[i]();
    }
}
