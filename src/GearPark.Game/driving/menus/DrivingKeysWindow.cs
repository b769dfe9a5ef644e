using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Scenes;

namespace GearPark.Game.Driving;

/// <summary>
/// The driving keys in the controls window. A key cap, pressed, waits for the next key down and gives it to its
/// action; a key the menus keep, or one another action has, is refused with a word naming why. While it waits,
/// Esc or the pad's B gives up, Backspace takes the key away (not an action's only one), and the focus keys
/// rest. "Restore defaults" puts every key back. Each change is saved at once; a level reads the keys as it starts.
/// </summary>
public sealed class DrivingKeysWindow : Component
{
    public const string Idle = "Press a key cap to change its key.";
    public const string Restored = "Every key is back to its default.";

    private static readonly Key[] AnyKey = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    public List<KeyCapRow> Rows = new();
    public Text? Message;

    [NonSerialized] private DrivingKeys? _keys;
    [NonSerialized] private KeyCapSlot? _waiting;
    [NonSerialized] private long _waitingFrom;

    /// <summary>The keys as the window shows them: the saved ones, read when it first opens, and the changes since.</summary>
    public DrivingKeys Keys => _keys ??= DrivingKeys.Load();

    public bool IsWaiting => _waiting is not null;

    protected override void OnEnabled()
    {
        Say(Idle);
        Refresh();
    }

    protected override void OnDisabled() => StopWaiting();

    /// <summary>Waits for the next key down, for the key <paramref name="cap"/> stands for.</summary>
    public void Rebind(KeyCapSlot cap)
    {
        _waiting = cap;
        _waitingFrom = Time.FrameCount;
        World.Focus.Hold(this, true);
        Say($"Press a key for {KeyHints.Name(cap.Row!.Action)}. Esc cancels, Backspace removes it.");
        Refresh();
    }

    public void RestoreDefaults()
    {
        StopWaiting();
        _keys = DrivingKeys.Defaults();
        _keys.Save();
        Say(Restored);
        Refresh();
    }

    protected override void EveryFrame()
    {
        // The press that started the wait is not its answer.
        if (_waiting is not { Row: { } row } cap || Time.FrameCount == _waitingFrom) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.East)) Say(Idle);
        else if (Input.GetKeyDown(Key.Backspace)) Remove(row.Action, cap.Slot);
        else if (KeyDown() is { } key) Take(row.Action, cap.Slot, key);
        else return;
        StopWaiting();
        Refresh();
    }

    private static Key? KeyDown()
    {
        foreach (var key in AnyKey)
            if (Input.GetKeyDown(key)) return key;
        return null;
    }

    private void Take(DrivingAction action, int slot, Key key)
    {
        if (Keys.TrySet(action, slot, key, out var holder))
        {
            Keys.Save();
            Say(Idle);
        }
        else if (holder is { } other) Say($"{KeyHints.Cap(key)} is already the key for {KeyHints.Name(other)}.");
        else Say($"{KeyHints.Cap(key)} is kept for the menus.");
    }

    private void Remove(DrivingAction action, int slot)
    {
        if (slot >= Keys[action].Count) Say(Idle);
        else if (Keys.TryRemove(action, slot))
        {
            Keys.Save();
            Say(Idle);
        }
        else
        {
            string name = KeyHints.Name(action);
            Say($"{char.ToUpperInvariant(name[0])}{name[1..]} needs a key.");
        }
    }

    private void StopWaiting()
    {
        _waiting = null;
        World.Focus.Hold(this, false);
    }

    private void Refresh()
    {
        foreach (var row in Rows) row.Show(Keys[row.Action], _waiting?.Row == row ? _waiting.Slot : -1);
    }

    private void Say(string message)
    {
        if (Message is not null) Message.Value = message;
    }
}
