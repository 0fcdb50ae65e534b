using Hueshift.Engine.Core;
using Hueshift.Game.Common;

namespace Hueshift.Game.Data.VellDeviceKit;

/// <summary>
/// The device kit's bridge to the platform's cloud key-value store. The desktop build, like the Android build,
/// has no cloud store to send to: only <see cref="NewDataLoadedHandler"/> can bring a copy in.
/// </summary>
public class ICloudSyncManager : PersistentSingleton<ICloudSyncManager>
{
    public event Action<byte[]>? ICloudSyncManagerDidReceiveNewDataEvent;

    /// <summary>Called by the platform side, by this name, with the cloud copy as Base64 text.</summary>
    public void NewDataLoadedHandler(string base64DataString)
    {
        byte[] data;
        try
        {
            data = Convert.FromBase64String(base64DataString ?? string.Empty);
        }
        catch (FormatException)
        {
            Log.Warning("[ICloudSyncManager] Received data is not Base64; ignored.");
            return;
        }
        ICloudSyncManagerDidReceiveNewDataEvent?.Invoke(data);
    }
}
