namespace Sawgrass.Desktop.Hosting;

/// <summary>Holds the user data folder for one running copy of the game, so that two copies never write over each
/// other's save.</summary>
/// <remarks>The hold is an OS lock on an open <c>sawgrass.lock</c> (FileShare.None: flock on Linux and macOS, a sharing
/// lock on Windows), not the file's presence: the OS drops it when the process ends in any way, so a killed game
/// never leaves its folder stuck. Opening the file for writing is also the first write to the folder, so a folder the
/// game cannot write is found here, before any play.</remarks>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "sawgrass.lock";

    readonly FileStream _stream;

    DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>Takes the folder; null with <paramref name="problem"/> (one line for the player) when another copy holds
    /// it or it cannot be written.</summary>
    public static DataFolderLock? Acquire(string folder, out string problem)
    {
        var path = Path.Combine(folder, FileName);
        problem = "";
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"the data folder {folder} cannot be written ({e.Message})";
        }
        catch (IOException e) when (File.Exists(path) && IsHeldElsewhere(e))
        {
            problem = $"the data folder {folder} is in use by another copy of the game";
        }
        catch (IOException e)
        {
            problem = $"the data folder {folder} cannot be written ({e.Message})";
        }
        return null;
    }

    // A sharing violation (0x80070020) is what .NET reports for a file locked by another process, on every system.
    static bool IsHeldElsewhere(IOException e) => (e.HResult & 0xFFFF) == 32 || e.HResult == 11;

    public void Dispose() => _stream.Dispose();
}
