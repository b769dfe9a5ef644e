using System.Text.Json;
using GearPark.Engine;

namespace GearPark.Sdks.Beacon;

/// <summary>
/// A folder standing in for the push service's servers: each JSON file put in it, {"title": ..., "body": ...},
/// is one notification. Delivered files are deleted; a file that cannot be read is renamed to .bad so
/// it is reported once.
/// </summary>
internal sealed class NotificationDropFolder(string path)
{
    public string Path { get; } = path;

    /// <summary>The notifications waiting in the folder, oldest name first; each is taken out of it.</summary>
    public List<PushNotification> Collect()
    {
        var found = new List<PushNotification>();
        string[] files;
        try { files = Directory.GetFiles(Path, "*.json"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{BeaconPush.ServiceName}: cannot read the notification folder {Path}: {e.Message}");
            return found;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var notification = Read(file);
            try
            {
                if (notification is null) File.Move(file, file + ".bad", overwrite: true);
                else File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{BeaconPush.ServiceName}: cannot take {file} out of the notification folder: {e.Message}; it is left there");
                continue;
            }
            if (notification is not null) found.Add(notification);
        }
        return found;
    }

    private static PushNotification? Read(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("title", out var title) && title.ValueKind == JsonValueKind.String
                && root.TryGetProperty("body", out var body) && body.ValueKind == JsonValueKind.String)
                return new PushNotification(title.GetString()!, body.GetString()!);
            Log.Warning($"{BeaconPush.ServiceName}: {file} needs the texts \"title\" and \"body\"; renamed to .bad");
        }
        catch (JsonException e)
        {
            Log.Warning($"{BeaconPush.ServiceName}: {file} is not valid JSON ({e.Message}); renamed to .bad");
        }
        catch (IOException e)
        {
            Log.Warning($"{BeaconPush.ServiceName}: cannot read {file}: {e.Message}; renamed to .bad");
        }
        return null;
    }
}
