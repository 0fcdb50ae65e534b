using System.Text.Json;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Common;

namespace Hueshift.Game.Services;

/// <summary>
/// The bridge's sign-in side and the plug-in's score-list events. The player's choice to use the game service is
/// kept in the preference "USE_GOOGLE_PLAY" (1 = use it, the default). The plug-in reports sign-in through
/// <see cref="SignInSucceededHandler"/>, <see cref="SignInFailedHandler"/> and <see cref="SignedOutHandler"/>.
/// </summary>
public sealed class GooglePlayManager : PersistentSingleton<GooglePlayManager>
{
    public const string kUseGooglePlayKey = "USE_GOOGLE_PLAY";
    public const string kActivateGamecenterButtonMessage = "ActivateGamecenterButton";
    public const string kUncheckGooglePlayMessage = "UncheckGooglePlay";
    public const string kMainMenuObjectName = "MainMenu";
    public const string kMainObjectName = "Main";

    /// <summary>The running loop's reused list of a message's receivers.</summary>
    private sealed class Receivers
    {
        public readonly List<IGameServiceMessageReceiver> List = new(4);
    }
    private bool _signInStarted;

    /// <summary>A score list arrived: the leaderboard and the list (the friends list first, then the everyone list).</summary>
    public event Action<string, List<LeaderboardItem>?>? ScoresLoadSucceededEvent;

    /// <summary>A score list could not be loaded: the leaderboard and the service's error text.</summary>
    public event Action<string, string>? ScoresLoadFailedEvent;

    public static bool UseGooglePlay
    {
        get => Preferences.GetInt(kUseGooglePlayKey, 1) == 1;
        private set => Preferences.SetInt(kUseGooglePlayKey, value ? 1 : 0);
    }

    protected override void Awake()
    {
        // The service signs in at start when the player has not turned it off.
        if (UseGooglePlay) GameCenterManager.Instance?.Init();
    }

    public void EnsureAuthentication()
    {
        if (_signInStarted) return;
        _signInStarted = true;
        Log.Info("Game service: signing in.");
    }

    public void ForceAuthentication()
    {
        UseGooglePlay = true;
        EnsureAuthentication();
        GameCenterManager.Instance?.Init();
    }

    // ---- the plug-in's sign-in events ----

    public void SignInSucceededHandler(string userId)
    {
        Log.Info("Game service: signed in as " + userId + ".");
        UseGooglePlay = true;
        SendMessageTo(kMainMenuObjectName, kActivateGamecenterButtonMessage);
    }

    public void SignInFailedHandler(string error)
    {
        Log.Info("Game service: sign-in failed: " + error);
        UseGooglePlay = false;
        SendMessageTo(kMainObjectName, kUncheckGooglePlayMessage);
    }

    public void SignedOutHandler() => UseGooglePlay = false;

    // ---- the plug-in's score-list events, as JSON ----

    /// <summary>{"leaderboardID": string, "scores": [entries] or null}.</summary>
    public void ScoresLoadedHandler(string json)
    {
        using var document = GameServiceJson.Parse(json, nameof(ScoresLoadedHandler));
        if (document == null) return;
        var root = document.RootElement;
        if (!GameServiceJson.TryGetString(root, "leaderboardID", out string leaderboardID)
            || !GameServiceJson.TryGetItems(root, "scores", out var scores))
        {
            GameServiceJson.Reject(nameof(ScoresLoadedHandler), "missing or wrong fields", json);
            return;
        }
        ScoresLoadSucceededEvent?.Invoke(leaderboardID, scores);
    }

    /// <summary>{"leaderboardID": string, "error": string}.</summary>
    public void ScoresLoadFailedHandler(string json)
    {
        using var document = GameServiceJson.Parse(json, nameof(ScoresLoadFailedHandler));
        if (document == null) return;
        var root = document.RootElement;
        if (!GameServiceJson.TryGetString(root, "leaderboardID", out string leaderboardID)
            || !GameServiceJson.TryGetString(root, "error", out string error))
        {
            GameServiceJson.Reject(nameof(ScoresLoadFailedHandler), "missing or wrong fields", json);
            return;
        }
        ScoresLoadFailedEvent?.Invoke(leaderboardID, error);
    }

    private static void SendMessageTo(string objectName, string message)
    {
        var target = SceneObjects.FindByName(objectName);
        if (target == null) return;
        var receivers = EngineLoop.CurrentState<Receivers>().List;
        receivers.Clear();
        target.GetComponents(receivers);
        foreach (var receiver in receivers) receiver.ReceiveGameServiceMessage(message);
        receivers.Clear();
    }
}
