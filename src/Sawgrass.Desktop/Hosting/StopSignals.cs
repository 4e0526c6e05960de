using System.Runtime.InteropServices;

namespace Sawgrass.Desktop.Hosting;

/// <summary>Turns SIGINT, SIGTERM and SIGHUP into a polite stop: the frame loop ends after its frame, the game saves and
/// the summary is printed.</summary>
/// <remarks>Only the first signal is held back; a second one ends the process the system's way, for a game stuck in
/// its shutdown.</remarks>
internal sealed class StopSignals : IDisposable
{
    readonly PosixSignalRegistration[] _registrations;
    // The first signal (PosixSignal values are all non-zero), 0 until one arrives.
    int _first;

    public StopSignals()
    {
        _registrations = [Register(PosixSignal.SIGINT), Register(PosixSignal.SIGTERM), Register(PosixSignal.SIGHUP)];
    }

    /// <summary>True once a stop signal arrived (set from the signal thread).</summary>
    public bool Requested => Volatile.Read(ref _first) != 0;

    /// <summary>The first signal received, named for the log ("SIGTERM").</summary>
    public string FirstName => ((PosixSignal)Volatile.Read(ref _first)).ToString();

    PosixSignalRegistration Register(PosixSignal signal) => PosixSignalRegistration.Create(signal, OnSignal);

    void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref _first, (int)context.Signal, 0) != 0) return;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
