namespace GearPark.Sdks.Beacon;

/// <summary>How a notification that arrives while the game is in the foreground is presented.</summary>
public enum InFocusDisplay
{
    None,
    /// <summary>A dialog over the game with the notification's text.</summary>
    InAppAlert,
    /// <summary>An ordinary system notification.</summary>
    Notification,
}
