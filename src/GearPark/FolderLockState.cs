namespace GearPark;

/// <summary>What taking the data folder's lock came to.</summary>
public enum FolderLockState
{
    /// <summary>This run holds the lock and may write the save.</summary>
    Held,
    /// <summary>Another copy of the game holds it.</summary>
    Busy,
    /// <summary>The folder cannot hold a lock file (read-only); the run goes on without writing the save.</summary>
    ReadOnly,
}
