namespace GearPark.Sdks.Beacon;

/// <summary>One push notification as the service delivers it.</summary>
public sealed record PushNotification(string Title, string Body);
