using System.Globalization;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Shell;

namespace GearPark.Game.Driving;

/// <summary>A coin counter that follows the saved balance, refreshed every second.</summary>
public sealed class ItemManager : Component
{
    public int TotalScore;
    public Text? ScoreText;

    protected override void FirstFrame()
    {
        if (ScoreText is null) Log.Warning($"ItemManager on {Owner.Path}: no ScoreText set; the coins are not shown");
        UpdateCurrency();
    }

    public void UpdateCurrency()
    {
        TotalScore = Prefs.GetInt(SaveKeys.Coins, 0);
        Show();
        Invoke(nameof(UpdateCurrency), 1);
    }

    /// <summary>Adds to the shown total at once; the next refresh shows the saved balance again.</summary>
    public void AddScore(int value)
    {
        TotalScore = PreferenceStore.Saturated((long)TotalScore + value);
        Show();
    }

    private void Show()
    {
        if (ScoreText is not null) ScoreText.Value = TotalScore.ToString(CultureInfo.InvariantCulture);
    }
}
