/*
 * Compares the count NativeEntryPoints.BindAll returns for a raylib class with a count made by
 * prelinking its P/Invoke methods one by one, while a first-chance handler checks that the bulk
 * binding raised no missing-entry exception on the way.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Hueshift.Desktop.Platform;
using Raylib_cs;

namespace Hueshift.Desktop.Tests;

/// <summary>Binding raylib up front counts the functions the shipped library lacks without throwing for them.</summary>
public sealed class NativeEntryPointsTests
{
    [Theory]
    [InlineData(typeof(Raylib))]
    [InlineData(typeof(Rlgl))]
    public void Missing_entry_points_are_counted_without_an_exception(Type type)
    {
        // First-chance events arrive for the whole process, even for exceptions that are caught
        // later, so the handler counts only those raised on this thread.
        int thread = Environment.CurrentManagedThreadId;
        int thrown = 0;
        void Count(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
        {
            if (e.Exception is EntryPointNotFoundException && Environment.CurrentManagedThreadId == thread) thrown++;
        }
        AppDomain.CurrentDomain.FirstChanceException += Count;
        int missing;
        try
        {
            missing = NativeEntryPoints.BindAll(type);
        }
        finally
        {
            // Unsubscribed before the one-by-one count, where Prelink throws for each missing
            // function and would add to thrown.
            AppDomain.CurrentDomain.FirstChanceException -= Count;
        }
        Assert.Equal(0, thrown);

        // The same count the binding itself gives, one method at a time.
        int refused = 0;
        foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
            try
            {
                Marshal.Prelink(method);
            }
            catch (EntryPointNotFoundException)
            {
                refused++;
            }
        }
        Assert.Equal(refused, missing);
    }
}
