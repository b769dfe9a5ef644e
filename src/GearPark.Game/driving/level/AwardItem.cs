namespace GearPark.Game.Driving;

/// <summary>What a level's award pickup gives.</summary>
public enum AwardItem { CoinAward = 0, FualAward = 1 }
