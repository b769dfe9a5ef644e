using System.Text.Json;
using GearPark.Engine;

namespace GearPark.Sdks.Beacon;

/// <summary>
/// A folder standing in for the push service's servers: each JSON file put in it, {"title": ..., "body": ...},
/// is one notification. Delivered files are deleted; a file that cannot be read is renamed to .bad so
/// it is reported once. A file that cannot be taken out of the folder is reported once and then passed over
/// until it is gone.
/// </summary>
/// <param name="open">Opens a file for reading; the file system's unless a test needs a file that cannot be read.</param>
internal sealed class NotificationDropFolder(string path, Func<string, Stream>? open = null)
{
    /// <summary>The largest file read; a notification needs a fraction of it, and a bigger one is set aside unread.</summary>
    public const int MaxFileBytes = 64 * 1024;
    /// <summary>Files taken per check: each arrival builds a view, so thousands dropped at once come a few a second.</summary>
    public const int FilesPerCollect = 3;

    private readonly Func<string, Stream> _open = open ?? File.OpenRead;
    private HashSet<string> _stuck = new(StringComparer.Ordinal);

    public string Path { get; } = path;

    /// <summary>
    /// The next few notifications waiting in the folder, oldest name first; each is taken out of it.
    /// Throws when the folder itself cannot be listed.
    /// </summary>
    public List<PushNotification> Collect()
    {
        var found = new List<PushNotification>();
        foreach (var file in Oldest())
            if (TakeOut(file) is { } notification) found.Add(notification);
        return found;
    }

    /// <summary>The first names in the folder, passing over stuck files; only these few names are kept while it is listed.</summary>
    private SortedSet<string> Oldest()
    {
        var oldest = new SortedSet<string>(StringComparer.Ordinal);
        var stillStuck = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path, "*.json"))
        {
            if (_stuck.Contains(file))
            {
                stillStuck.Add(file);
                continue;
            }
            oldest.Add(file);
            if (oldest.Count > FilesPerCollect) oldest.Remove(oldest.Max!);
        }
        // A stuck file that went away is forgotten, so one put back under its name is tried again.
        _stuck = stillStuck;
        return oldest;
    }

    private PushNotification? TakeOut(string file)
    {
        var (notification, fault) = Read(file);
        try
        {
            if (notification is null) File.Move(file, file + ".bad", overwrite: true);
            else File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _stuck.Add(file);
            Log.Warning(fault is null
                ? $"{BeaconPush.ServiceName}: cannot take {file} out of the notification folder ({e.Message}); it is left there and passed over"
                : $"{BeaconPush.ServiceName}: {fault}; it cannot be renamed to .bad ({e.Message}) and is passed over");
            return null;
        }
        if (fault is not null) Log.Warning($"{BeaconPush.ServiceName}: {fault}; renamed to .bad");
        return notification;
    }

    /// <summary>The notification in <paramref name="file"/>, or what is wrong with the file.</summary>
    private (PushNotification? Notification, string? Fault) Read(string file)
    {
        try
        {
            using var stream = _open(file);
            if (stream.Length > MaxFileBytes) return (null, $"{file} is {stream.Length} bytes, more than the {MaxFileBytes} a notification may have");
            using var doc = JsonDocument.Parse(stream);
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("title", out var title) && title.ValueKind == JsonValueKind.String
                && root.TryGetProperty("body", out var body) && body.ValueKind == JsonValueKind.String)
                return (new PushNotification(title.GetString()!, body.GetString()!), null);
            return (null, $"{file} needs the texts \"title\" and \"body\"");
        }
        catch (JsonException e)
        {
            return (null, $"{file} is not valid JSON ({e.Message})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"cannot read {file}: {e.Message}");
        }
    }
}
