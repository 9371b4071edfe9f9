using System.Runtime.InteropServices;
using Hexbloom.Engine.Raylib;
using Hexbloom.Tests;

namespace Hexbloom.Engine.Raylib.Tests;

/// <summary>The display check leaves the display ready for the window library's own connection.</summary>
[Collection("Raylib")]
public sealed partial class DisplayCheckTests
{
    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(IntPtr display);

    // An X server whose last client leaves resets and refuses connections for a moment. Had the check
    // closed its probe, the connection that follows it (the window's) would meet that moment now and
    // then: a few times in a hundred, measured on a virtual display with nothing else connected.
    [DisplayFact]
    public void Check_ThenAConnection_NeverMeetsTheServerResetting()
    {
        using var display = DisplayLock.Take();
        var refused = 0;
        for (var i = 0; i < 200; i++)
        {
            Assert.Null(DisplayCheck.MissingDisplayReason("The test", out var held));
            var connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero) refused++;
            else XCloseDisplay(connection);
            held?.Dispose();
        }
        Assert.Equal(0, refused);
    }
}
