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

    // A lock held by another process: the failed flock's EWOULDBLOCK on Linux (11) and macOS (35), a sharing violation
    // (0x80070020) on Windows.
    static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == 32 : e.HResult is 11 or 35;

    public void Dispose() => _stream.Dispose();
}
