/*
 * Logs each request for authentication, and uses a flag to write the start line only on the first
 * request an instance receives.
 */
using Hueshift.Engine.Core;
using Hueshift.Game.Common;

namespace Hueshift.Game.Services;

/// <summary>The bridge to the platform's game service for sign-in.</summary>
public sealed class GooglePlayManager : PersistentSingleton<GooglePlayManager>
{
    private bool _flurryStarted;

    public void EnsureAuthentication()
    {
        Log.Info("[Talvrin] Ensuring Authentication!");
        if (_flurryStarted) return;
        _flurryStarted = true;
        Log.Info("[Talvrin] starting flurry!");
    }
}
