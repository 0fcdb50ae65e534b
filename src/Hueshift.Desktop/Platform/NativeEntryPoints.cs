using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Hueshift.Desktop.Platform;

/// <summary>
/// Binds a native library's entry points up front. The runtime otherwise looks each one up on its first call,
/// with a little garbage: a drawing call first made mid-level (the first hint, the first freed mesh) would then
/// allocate in the middle of play. An entry point the library lacks is found by looking it up, not by the
/// exception binding it throws: each exception thrown at start costs the start-up time.
/// </summary>
public static class NativeEntryPoints
{
    /// <summary>Binds every native method <paramref name="type"/> declares; returns how many the library lacks.</summary>
    public static int BindAll(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        int missing = 0;
        string? libraryName = null;
        nint library = 0;
        foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
            var import = method.GetCustomAttribute<DllImportAttribute>();
            if (import != null)
            {
                if (import.Value != libraryName)
                {
                    libraryName = import.Value;
                    if (!NativeLibrary.TryLoad(libraryName, type.Assembly, null, out library)) library = 0;
                }
                if (library != 0 && !NativeLibrary.TryGetExport(library, import.EntryPoint ?? method.Name, out _))
                {
                    missing++;
                    continue;
                }
            }
            try
            {
                Marshal.Prelink(method);
            }
            catch (EntryPointNotFoundException)
            {
                // The binding names a few functions this build of the library leaves out; the game calls none.
                missing++;
            }
        }
        return missing;
    }
}
