using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Driving;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The driving keys as key caps beside what they do, a row per action in two columns: over the first levels of
/// every mode, and in the driving menu's controls window, where each cap is a button that changes its key.
/// </summary>
internal static class KeyHints
{
    /// <summary>The colours and sizes of one place the keys are shown; <see cref="Always"/> is a cap no one can change.</summary>
    public sealed record Look(Color Cap, Color Always, Color CapText, Color Caption, float FontSize, float RowHeight);

    /// <summary>On a dark card over the driving.</summary>
    public static readonly Look OverDriving = new(Palette.Card, Palette.Card, Palette.Ink, Color.White, 19, 34);
    /// <summary>On the controls window's light card, the caps as its buttons are.</summary>
    public static readonly Look OnCard = new(Palette.Blue, Palette.Muted, Color.White, Palette.Ink, 24, 46);

    /// <summary>
    /// A driving action as the player reads it: its name, what its row says (the name unless told), and a key
    /// that always does it besides the chosen ones.
    /// </summary>
    public sealed record Hint(DrivingAction Action, string Name, string? Does = null, Key? Always = null)
    {
        public string Caption => Does ?? Name;
    }

    /// <summary>Every driving action, the first column's rows first.</summary>
    public static readonly Hint[] Driving =
    [
        new(DrivingAction.SteerLeft, "steer left"),
        new(DrivingAction.SteerRight, "steer right"),
        new(DrivingAction.Gas, "gas", "gas, drive on"),
        new(DrivingAction.Brake, "brake", "brake, reverse"),
        new(DrivingAction.Handbrake, "hand brake"),
        new(DrivingAction.GearReverse, "reverse gear"),
        new(DrivingAction.GearNeutral, "neutral"),
        new(DrivingAction.GearForward, "forward gear"),
        new(DrivingAction.Camera, "camera"),
        new(DrivingAction.Pause, "pause", Always: Key.Escape),
    ];

    public static int Rows => (Driving.Length + 1) / 2;

    public static string Name(DrivingAction action) => Array.Find(Driving, h => h.Action == action)!.Name;

    /// <summary>What a key's cap says: arrows as arrows, short names for the long keys.</summary>
    public static string Cap(Key key) => key switch
    {
        Key.Up => "↑", Key.Down => "↓", Key.Left => "←", Key.Right => "→",
        >= Key.D0 and <= Key.D9 => ((char)key).ToString(),
        Key.Apostrophe => "'", Key.Comma => ",", Key.Minus => "-", Key.Period => ".", Key.Slash => "/",
        Key.Escape => "Esc", Key.Backspace => "Bksp", Key.Insert => "Ins", Key.Delete => "Del",
        Key.PageUp => "PgUp", Key.PageDown => "PgDn",
        Key.LeftShift => "Shift", Key.RightShift => "R Shift", Key.LeftControl => "Ctrl", Key.RightControl => "R Ctrl",
        Key.LeftAlt => "Alt", Key.RightAlt => "R Alt",
        _ => key.ToString(),
    };

    /// <summary>
    /// Lays a row per action over <paramref name="area"/>, <see cref="Look.RowHeight"/> apart from the top; the second
    /// column starts <paramref name="secondColumn"/> from the left. With <paramref name="window"/> the caps are its
    /// buttons, and each row offers a cap for one more key. The rows show the default keys until told others.
    /// </summary>
    public static List<KeyCapRow> Build(SceneObject area, Look look, float secondColumn, DrivingKeysWindow? window = null)
    {
        var rows = new List<KeyCapRow>();
        var defaults = DrivingKeys.Defaults();
        float height = look.RowHeight - 8;
        for (int i = 0; i < Driving.Length; i++)
        {
            var hint = Driving[i];
            float x = i < Rows ? 0 : secondColumn, y = (i % Rows) * look.RowHeight;
            var row = Element(area, "Keys" + i, r =>
            {
                r.AnchorMin = new(0, 0);
                r.AnchorMax = new(1, 0);
                r.Pivot = new(0, 0);
                r.AnchoredPosition = new(x, y);
                r.SizeDelta = new(-x, look.RowHeight);
            });
            // Only the window's own caps take presses.
            RectTransform NewCap(string name, Color color, string label, bool pressed)
            {
                var cap = Card(row, name, r => r.At(new(0, 0.5f), new(0, 0), new(height, height)), color, 8);
                cap.GetComponent<Image>()!.RaycastTarget = pressed;
                Label(cap, "Key", label, look.FontSize, r => r.Stretch(), look.CapText, outline: false);
                return cap.GetComponent<RectTransform>()!;
            }
            var shown = row.AddComponent<KeyCapRow>(r =>
            {
                r.Action = hint.Action;
                r.OffersMore = window is not null;
                r.FontSize = look.FontSize;
                r.Height = height;
                r.Colour = look.Cap;
            });
            if (hint.Always is { } always) shown.Always = NewCap("Always", look.Always, Cap(always), pressed: false);
            for (int slot = 0; slot < DrivingKeys.MostPerAction; slot++)
            {
                var cap = NewCap("Cap" + slot, look.Cap, "", pressed: window is not null);
                shown.Caps.Add(cap);
                if (window is null) continue;
                int at = slot;
                var button = cap.Owner.AddComponent<Button>(b => b.FocusFirst = i == 0 && at == 0);
                button.OnClick.Bind(window, nameof(DrivingKeysWindow.Rebind), cap.Owner.AddComponent<KeyCapSlot>(k => (k.Row, k.Slot) = (shown, at)));
            }
            var caption = Label(row, "Does", hint.Caption, look.FontSize, r => r.Stretch(), look.Caption, outline: false);
            caption.Alignment = TextAnchor.MiddleLeft;
            caption.Wrap = false;
            shown.Caption = caption.Owner.GetComponent<RectTransform>();
            shown.Show(defaults[hint.Action]);
            rows.Add(shown);
        }
        return rows;
    }
}
