using System.Globalization;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Shell;
using GearPark.Vehicles;

namespace GearPark.Game.Driving;

/// <summary>
/// The player's car meeting the level: hazards use up its five hits (at most one a second), finish
/// zones complete the level, coins pay 100, repaint points repaint it and boost zones speed it up.
/// The rules key on the other object's exact tag: a solid "finish" is a hazard, a "Finish" trigger the goal.
/// </summary>
public sealed class Player_Colliders : Component
{
    public const int Hits = 5;
    public const int CoinValue = 100;
    public const float HitCooldown = 1, CoinRemoveDelay = 0.2f;

    public int hit = Hits;
    public Text? totalHitTaxt;
    public bool ishit;

    protected override void FirstFrame()
    {
        ishit = false;
        ShowHits();
    }

    protected override void ContactEnter(Contact contact)
    {
        Log.Info("Fail");
        if (ishit || !Tags.Hazards.Contains(contact.OtherObject.Tag)) return;
        ishit = true;
        hit--;
        ShowHits();
        var level = GameManager.Instance;
        level?.Hiting();
        if (hit <= 0)
        {
            ShowStruck(contact.OtherObject);
            GameManager.levelFail = true;
            level?.LevelFail();
        }
        Invoke(nameof(HitActive), HitCooldown);
    }

    public void HitActive() => ishit = false;

    protected override void TriggerEnter(Collider other)
    {
        var zone = other.Owner;
        if (Tags.Finishes.Contains(zone.Tag))
        {
            if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
            GameManager.Instance?.LevelComplete();
            if (Prefs.GetInt(SaveKeys.Mode, 0) == DrivingModes.Advance) zone.SetActive(false);
        }
        else if (zone.Tag == Tags.Coin)
        {
            other.Enabled = false;
            Prefs.AddInt(SaveKeys.Coins, CoinValue);
            SceneObject.Destroy(zone, CoinRemoveDelay);
        }
        else if (zone.Tag == Tags.Repaint)
        {
            GameManager.Instance?.PlayerBody();
        }
    }

    protected override void TriggerStay(Collider other)
    {
        if (other.Owner.Tag != Tags.Boost || GameManager.Instance is not { } level) return;
        if (GetComponent<CarController>() is { } car) car.CurrentSpeed += level.booster * Time.DeltaTime;
    }

    /// <summary>A revived level goes on with all five hits.</summary>
    public void Revive()
    {
        hit = Hits;
        ShowHits();
    }

    // The struck hazard turns red where the player sees it: its own renderer, the looks under it (a parked
    // car's model, a sliding barrier's stripes) and the red copy of its share of a merged look.
    private static void ShowStruck(SceneObject hazard)
    {
        if (hazard.GetComponent<MeshRenderer>()?.material is { } own) own.Color = Color.Red;
        hazard.GetComponent<StruckLook>()?.Show();
        foreach (var look in hazard.GetComponentsInChildren<MeshRenderer>())
            foreach (var paint in look.materials) paint.Color = Color.Red.WithAlpha(paint.Color.A);
    }

    private void ShowHits()
    {
        if (totalHitTaxt is not null) totalHitTaxt.Value = hit.ToString(CultureInfo.InvariantCulture);
    }
}
