using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace WineRuntimeCheck;

/// <summary>
/// The smallest program that shows what ended the Windows build under wine: several threads at once
/// make code at run time, and the collector then releases it. Under wine (8.0 here) the release
/// stops the process with "Internal CLR error" in <c>DynamicResolver+DestroyScout.Finalize</c>,
/// while the runtime maps its code pages twice (a writable and an executable view, its default
/// W^X); with <c>DOTNET_EnableWriteXorExecute=0</c>, made on one thread at a time, or on Linux,
/// the same program ends with 0.
/// </summary>
/// <remarks>
/// <c>emit</c> makes the code itself (a <see cref="DynamicMethod"/>); <c>reflection</c> sets a
/// property through reflection, for which the runtime makes a calling stub after the first call,
/// as it did for the game. Published with run-time code switched off (<c>-p:DynamicCodeSupport=false</c>,
/// what an ahead-of-time compiled program has), reflection interprets the call and nothing is made.
/// </remarks>
public static class Program
{
    private const int Threads = 8, Rounds = 3;

    public static int Value { get; set; }

    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "";
        Action? make = mode switch
        {
            "emit" => () => MakeMethod(),
            "reflection" => SetThroughReflection,
            _ => null,
        };
        if (make is null)
        {
            Console.Error.WriteLine("usage: WineRuntimeCheck emit|reflection");
            return 2;
        }
        if (mode == "emit" && !RuntimeFeature.IsDynamicCodeSupported)
        {
            Console.Error.WriteLine("emit: run-time code is switched off in this build");
            return 2;
        }
        for (int round = 0; round < Rounds; round++)
        {
            using var start = new Barrier(Threads);
            Thread[] threads = [.. Enumerable.Range(0, Threads).Select(_ => new Thread(() =>
            {
                start.SignalAndWait();
                make();
            }))];
            foreach (Thread thread in threads) thread.Start();
            foreach (Thread thread in threads) thread.Join();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Console.WriteLine($"{mode}: made on {Threads} threads at once and released, {Rounds} times (run-time code {(RuntimeFeature.IsDynamicCodeSupported ? "on" : "off")})");
        return 0;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int MakeMethod()
    {
        var method = new DynamicMethod("Answer", typeof(int), Type.EmptyTypes);
        ILGenerator il = method.GetILGenerator();
        il.Emit(OpCodes.Ldc_I4, 42);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<int>>()();
    }

    private static void SetThroughReflection()
    {
        PropertyInfo property = typeof(Program).GetProperty(nameof(Value))!;
        for (int i = 0; i < 5; i++) property.SetValue(null, i);
    }
}
