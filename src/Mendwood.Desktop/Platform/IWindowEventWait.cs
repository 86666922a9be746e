namespace Mendwood.Desktop.Platform;

/// <summary>Lets a still window sleep until something happens to it, instead of waking often to ask.</summary>
internal interface IWindowEventWait : IDisposable
{
    /// <summary>True once the window was uncovered, mapped or resized since the last <see cref="TakeExposed"/>.</summary>
    bool Exposed { get; }

    /// <summary>Blocks until an event for the window arrives or <paramref name="seconds"/> pass; true when an event came.</summary>
    bool Wait(double seconds);

    /// <summary>Answers whether the window was exposed since the last call, and forgets it.</summary>
    bool TakeExposed();
}
