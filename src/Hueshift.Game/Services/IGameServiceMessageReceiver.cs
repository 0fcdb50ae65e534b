namespace Hueshift.Game.Services;

/// <summary>A component that reacts to the sign-in messages the bridge sends to a scene object by name.</summary>
public interface IGameServiceMessageReceiver
{
    void ReceiveGameServiceMessage(string message);
}
