namespace GearPark;

/// <summary>
/// One game per data folder: an exclusive lock on the folder's lock file, held for the whole run, so a
/// second copy started by mistake cannot lose the first one's writes or tear its log. The system
/// drops the lock when the process ends, killed or not; the file itself stays.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    // What a refused lock throws: flock's EWOULDBLOCK on Linux (11) and the BSDs (35), a sharing violation on Windows.
    private static readonly int Refused = OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsLinux() ? 11 : 35;

    private readonly FileStream? _stream;

    private DataFolderLock(FolderLockState state, FileStream? stream, string reason)
    {
        State = state;
        _stream = stream;
        Reason = reason;
    }

    public FolderLockState State { get; }

    /// <summary>Why the lock is not held; empty when it is.</summary>
    public string Reason { get; }

    /// <summary>Takes the lock on <paramref name="path"/>, creating the file when it is missing.</summary>
    public static DataFolderLock Take(string path)
    {
        try
        {
            // FileShare.None is an exclusive flock on Linux, refused to a second open in this process too.
            return new(FolderLockState.Held, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), "");
        }
        catch (IOException e) when (e.HResult == Refused)
        {
            return new(FolderLockState.Busy, null, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(FolderLockState.ReadOnly, null, e.Message);
        }
    }

    public void Dispose() => _stream?.Dispose();
}
