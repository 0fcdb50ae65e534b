using Hueshift.Engine.Core;
using Hueshift.Game.Common;

namespace Hueshift.Game.Data.VellDeviceKit;

/// <summary>
/// The device kit's bridge to the platform's cloud key-value store. The desktop build, like the Android build,
/// has no cloud store: sending does nothing and only <see cref="NewDataLoadedHandler"/> can bring a copy in.
/// </summary>
public class ICloudSyncManager : PersistentSingleton<ICloudSyncManager>
{
    public event Action<byte[]>? ICloudSyncManagerDidReceiveNewDataEvent;

    /// <summary>Hands a serialized copy to the cloud store (nothing to hand it to on this platform).</summary>
    public void SaveData(byte[] data) { }

    /// <summary>Asks the cloud store to synchronize (nothing to ask on this platform).</summary>
    public void Synchronize() { }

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
