#if X11
using Mendwood.Desktop.Platform.X11;

namespace Mendwood.Desktop.Tests.Platform;

/// <summary>A still window's sleep hears a pad through the kernel's joystick devices (here FIFOs standing in for them).</summary>
public sealed class JoystickWakeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mendwood-js-").FullName;

    private void MakeDevice(string name) => System.Diagnostics.Process.Start("mkfifo", Path.Combine(folder, name))!.WaitForExit();

    private static byte[] Event(byte type, byte number, short value) =>
        [0, 0, 0, 0, (byte)value, (byte)(value >> 8), type, number];

    [Fact]
    public void Buttons_and_sticks_crossing_their_dead_zone_wake_drift_does_not_and_a_pad_plugged_in_is_heard()
    {
        if (!OperatingSystem.IsLinux()) return;
        MakeDevice("js0");
        using var wake = JoystickWake.TryOpen(folder)!;
        Assert.Equal(1, wake.PadCount);
        int pad = wake.Descriptors[0];
        using var device = new FileStream(Path.Combine(folder, "js0"), FileMode.Open, FileAccess.Write);
        bool Send(params byte[][] events)
        {
            foreach (var e in events) device.Write(e);
            device.Flush();
            return wake.Take(pad);
        }

        Assert.False(Send(Event(0x82, 0, 30000), Event(0x81, 0, 1))); // the device's first report of its state
        Assert.True(Send(Event(0x02, 0, 100)));                        // that stick let go
        Assert.False(Send(Event(0x02, 0, 1500), Event(0x02, 1, -3000))); // drift
        Assert.True(Send(Event(0x02, 3, -20000)));                     // the right stick leaned
        Assert.False(Send(Event(0x02, 3, -25000)));                    // still leaned
        Assert.True(Send(Event(0x01, 0, 1)));                          // A
        Assert.Equal(1, wake.PadCount);

        MakeDevice("js1");
        MakeDevice("event3"); // not a joystick
        int watch = wake.Descriptors[^1];
        Assert.True(wake.Take(watch));
        Assert.Equal(2, wake.PadCount);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
#endif
