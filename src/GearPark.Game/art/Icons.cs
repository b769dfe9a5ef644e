using GearPark.Engine;
using GearPark.Game.Art.Ui;

namespace GearPark.Game.Art;

/// <summary>
/// The UI's pictures, each drawn once on first use: white vector icons to lay over a tinted button,
/// and the coloured marks of the menus (stars, locks, completion, no entry, coins).
/// </summary>
public static class Icons
{
    private static readonly Lazy<Sprite> PlayIcon = new(() => IconArt.Play());
    private static readonly Lazy<Sprite> HomeIcon = new(() => IconArt.Home());
    private static readonly Lazy<Sprite> RestartIcon = new(() => IconArt.Restart());
    private static readonly Lazy<Sprite> NextIcon = new(() => IconArt.Next());
    private static readonly Lazy<Sprite> BackIcon = new(() => IconArt.Back());
    private static readonly Lazy<Sprite> LevelsIcon = new(() => IconArt.Levels());
    private static readonly Lazy<Sprite> SoundOnIcon = new(() => IconArt.Sound(on: true));
    private static readonly Lazy<Sprite> SoundOffIcon = new(() => IconArt.Sound(on: false));
    private static readonly Lazy<Sprite> HintIcon = new(() => IconArt.Hint());
    private static readonly Lazy<Sprite> ShareIcon = new(() => IconArt.Share());
    private static readonly Lazy<Sprite> RateIcon = new(() => IconArt.Rate());
    private static readonly Lazy<Sprite> QuitIcon = new(() => IconArt.Quit());
    private static readonly Lazy<Sprite> HelpIcon = new(() => IconArt.Help());
    private static readonly Lazy<Sprite> VideoIcon = new(() => IconArt.Video());
    private static readonly Lazy<Sprite> CloseIcon = new(() => IconArt.Close());
    private static readonly Lazy<Sprite> NoNetworkIcon = new(() => IconArt.NoNetwork());
    private static readonly Lazy<Sprite> PrivacyIcon = new(() => IconArt.Privacy());
    private static readonly Lazy<Sprite> UndoIcon = new(() => IconArt.Undo());
    private static readonly Lazy<Sprite> SettingsIcon = new(() => DrivingIconArt.Settings());
    private static readonly Lazy<Sprite> SteeringWheelIcon = new(() => DrivingIconArt.SteeringWheel());
    private static readonly Lazy<Sprite> TiltIcon = new(() => DrivingIconArt.Tilt());
    private static readonly Lazy<Sprite> ArrowButtonsIcon = new(() => DrivingIconArt.ArrowButtons());
    private static readonly Lazy<Sprite> GarageIcon = new(() => DrivingIconArt.Garage());
    private static readonly Lazy<Sprite> PaintIcon = new(() => DrivingIconArt.Paint());
    private static readonly Lazy<Sprite> MoreGamesIcon = new(() => DrivingIconArt.MoreGames());
    private static readonly Lazy<Sprite> LeftIcon = new(() => DrivingIconArt.Left());
    private static readonly Lazy<Sprite> RightIcon = new(() => DrivingIconArt.Right());
    private static readonly Lazy<Sprite> PuzzleIcon = new(() => DrivingIconArt.Puzzle());
    private static readonly Lazy<Sprite> ModeClassicIcon = new(() => DrivingIconArt.ModeClassic());
    private static readonly Lazy<Sprite> ModeReverseIcon = new(() => DrivingIconArt.ModeReverse());
    private static readonly Lazy<Sprite> ModeAdvanceIcon = new(() => DrivingIconArt.ModeAdvance());
    private static readonly Lazy<Sprite> ModeParallelIcon = new(() => DrivingIconArt.ModeParallel());
    private static readonly Lazy<Sprite> LitStar = new(() => MarkArt.Star(lit: true));
    private static readonly Lazy<Sprite> UnlitStar = new(() => MarkArt.Star(lit: false));
    private static readonly Lazy<Sprite> LockMark = new(() => MarkArt.Lock(golden: false));
    private static readonly Lazy<Sprite> GoldenLockMark = new(() => MarkArt.Lock(golden: true));
    private static readonly Lazy<Sprite> DoneMark = new(() => MarkArt.Done());
    private static readonly Lazy<Sprite> NoEntryMark = new(() => MarkArt.NoEntry());
    private static readonly Lazy<Sprite> Spark = new(() => MarkArt.Spark());
    private static readonly Lazy<Sprite> CoinMark = new(() => DrivingMarkArt.Coin());

    public static Sprite Play => PlayIcon.Value;
    public static Sprite Home => HomeIcon.Value;
    public static Sprite Restart => RestartIcon.Value;
    public static Sprite Next => NextIcon.Value;
    public static Sprite Back => BackIcon.Value;
    /// <summary>A grid of four tiles: the level list.</summary>
    public static Sprite Levels => LevelsIcon.Value;
    public static Sprite SoundOn => SoundOnIcon.Value;
    public static Sprite SoundOff => SoundOffIcon.Value;
    /// <summary>A light bulb.</summary>
    public static Sprite Hint => HintIcon.Value;
    public static Sprite Share => ShareIcon.Value;
    /// <summary>A heart.</summary>
    public static Sprite Rate => RateIcon.Value;
    /// <summary>A power symbol.</summary>
    public static Sprite Quit => QuitIcon.Value;
    /// <summary>A question mark.</summary>
    public static Sprite Help => HelpIcon.Value;
    /// <summary>A film frame with a play mark: watch a video.</summary>
    public static Sprite Video => VideoIcon.Value;
    public static Sprite Close => CloseIcon.Value;
    /// <summary>A signal fan crossed out.</summary>
    public static Sprite NoNetwork => NoNetworkIcon.Value;
    /// <summary>A shield.</summary>
    public static Sprite Privacy => PrivacyIcon.Value;
    /// <summary>An arrow curling back.</summary>
    public static Sprite Undo => UndoIcon.Value;

    /// <summary>A cog wheel with a hole: the settings.</summary>
    public static Sprite Settings => SettingsIcon.Value;
    /// <summary>A steering wheel: a rim, a hub and three spokes.</summary>
    public static Sprite SteeringWheel => SteeringWheelIcon.Value;
    /// <summary>A tilted phone between two motion arcs: steer by tilting.</summary>
    public static Sprite Tilt => TiltIcon.Value;
    /// <summary>Two round buttons with left and right triangles: steer with the arrow buttons.</summary>
    public static Sprite ArrowButtons => ArrowButtonsIcon.Value;
    /// <summary>A small car seen from the side: the garage.</summary>
    public static Sprite Garage => GarageIcon.Value;
    /// <summary>A paint roller.</summary>
    public static Sprite Paint => PaintIcon.Value;
    /// <summary>Three tiles and a play triangle in a square: more games.</summary>
    public static Sprite MoreGames => MoreGamesIcon.Value;
    /// <summary>A bold chevron pointing left, for browsing.</summary>
    public static Sprite Left => LeftIcon.Value;
    /// <summary>A bold chevron pointing right, for browsing.</summary>
    public static Sprite Right => RightIcon.Value;
    /// <summary>A gear with a piston sticking out: the puzzle game.</summary>
    public static Sprite Puzzle => PuzzleIcon.Value;
    /// <summary>A parking sign: a bold P in a rounded square.</summary>
    public static Sprite ModeClassic => ModeClassicIcon.Value;
    /// <summary>An arrow bending back on itself: the reverse mode.</summary>
    public static Sprite ModeReverse => ModeReverseIcon.Value;
    /// <summary>A striped traffic cone: the advanced mode.</summary>
    public static Sprite ModeAdvance => ModeAdvanceIcon.Value;
    /// <summary>Two cars from above in a row by a kerb, a gap between them: the parallel mode.</summary>
    public static Sprite ModeParallel => ModeParallelIcon.Value;

    /// <summary>A gold star with a dark outline.</summary>
    public static Sprite StarOn => LitStar.Value;
    /// <summary>The same star, empty: a pale grey with the outline.</summary>
    public static Sprite StarOff => UnlitStar.Value;
    /// <summary>A grey padlock.</summary>
    public static Sprite Lock => LockMark.Value;
    /// <summary>A gold padlock with a star: the mark of a locked milestone level (10, 20, …).</summary>
    public static Sprite GoldenLock => GoldenLockMark.Value;
    /// <summary>A green disc with a white tick.</summary>
    public static Sprite Done => DoneMark.Value;
    /// <summary>A red ring crossed by a bar on a white disc: a level that cannot be opened.</summary>
    public static Sprite NoEntry => NoEntryMark.Value;
    /// <summary>A soft white glint for particle bursts; tint it.</summary>
    public static Sprite Sparkle => Spark.Value;
    /// <summary>A gold coin with a raised rim and a glint on its face.</summary>
    public static Sprite Coin => CoinMark.Value;
}
