using System.Text.Json;

namespace GearPark.Sdks.Tests;

/// <summary>Notification files put in a drop folder as a tool would put them.</summary>
internal static class DropFile
{
    public static string Write(string folder, string name, string title, string body = "")
    {
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, JsonSerializer.Serialize(new { title, body }));
        return path;
    }

    /// <summary>Files n0000.json, n0001.json, ... each titled with its name, written in a shuffled order so only the names give one.</summary>
    public static List<string> WriteMany(string folder, int count)
    {
        var names = Enumerable.Range(0, count).Select(i => $"n{i:D4}").ToList();
        foreach (var name in names.OrderBy(_ => Random.Shared.Next())) Write(folder, name + ".json", name);
        return names;
    }
}
