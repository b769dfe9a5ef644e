namespace GearPark.Sdks.Beacon;

/// <summary>Told to the notification-opened handler when the player opens a notification.</summary>
public sealed record NotificationOpenedResult(PushNotification Notification);
