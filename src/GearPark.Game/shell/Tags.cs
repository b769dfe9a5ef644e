namespace GearPark.Game.Shell;

/// <summary>
/// The tags the driving levels' objects carry and the car's rules key on, spelled exactly as the levels
/// have always had them: a solid "finish" kerb is a hazard, a "Finish" trigger the bay. The player's cars
/// carry <c>StandardCar.PlayerTag</c> and the scenes' cameras <c>Camera.MainCameraTag</c>.
/// </summary>
public static class Tags
{
    /// <summary>The bay the player parks in.</summary>
    public const string Finish = "Finish";
    /// <summary>A finish zone of the street.</summary>
    public const string Complete = "Complete";
    /// <summary>The advance rival's goal: the rival reaching it fails the level, the player reaching it completes it.</summary>
    public const string RivalGoal = "Finish_Point";
    /// <summary>Kerbs and walls the car must not touch.</summary>
    public const string Kerb = "finish";
    public const string Obstacle = "obsticle";
    public const string Barrier = "Barrier";
    public const string Flame = "Flame";
    public const string GameOver = "GameOver";
    public const string Coin = "Coins";
    /// <summary>A zone that speeds the car up and swings the camera out.</summary>
    public const string Boost = "lerpcamtrue";
    /// <summary>A checkpoint that repaints the car.</summary>
    public const string Repaint = "Savepoint";
    /// <summary>A ramp the car drives over: solid, but no hazard.</summary>
    public const string Ramp = "Ramp";

    /// <summary>What costs the car a hit when it runs into it.</summary>
    public static readonly IReadOnlySet<string> Hazards = new HashSet<string> { Kerb, Barrier, Flame, GameOver, Obstacle };
    /// <summary>The triggers that complete the level for the player.</summary>
    public static readonly IReadOnlySet<string> Finishes = new HashSet<string> { Finish, RivalGoal, Complete };
}
