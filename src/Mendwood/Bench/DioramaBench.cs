using Mendwood.Desktop;

namespace Mendwood.Bench;

/// <summary>
/// <c>--bench diorama</c>: opens the first diorama from the menu as a tap on its card does, waits past
/// its opening, and prints what 10 s of its view cost with no input (its ambient motion keeps drawing).
/// </summary>
internal static class DioramaBench
{
    public static int Run(DesktopHost host)
    {
        if (!FirstDiorama.Open(host, "diorama")) return CommandLine.ExitCode.Unusable;
        using var cost = FrameCost.Start(host);
        BenchModes.RunFor(host, TimeSpan.FromSeconds(10));
        cost.Stop();
        Console.WriteLine("diorama: the first diorama's view for 10 s with no input, after its opening");
        cost.Print("diorama");
        return CommandLine.ExitCode.Ok;
    }
}
