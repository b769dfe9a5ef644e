using GearPark.Engine;
using GearPark.Game.Art.Ui;

namespace GearPark.Game.Art;

/// <summary>
/// The UI's pictures, each drawn once on first use: white vector icons to lay over a tinted button,
/// and the coloured marks of the menus (stars, locks, completion).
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
    private static readonly Lazy<Sprite> LitStar = new(() => MarkArt.Star(lit: true));
    private static readonly Lazy<Sprite> UnlitStar = new(() => MarkArt.Star(lit: false));
    private static readonly Lazy<Sprite> LockMark = new(() => MarkArt.Lock(golden: false));
    private static readonly Lazy<Sprite> GoldenLockMark = new(() => MarkArt.Lock(golden: true));
    private static readonly Lazy<Sprite> DoneMark = new(() => MarkArt.Done());
    private static readonly Lazy<Sprite> Spark = new(() => MarkArt.Spark());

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
    /// <summary>A soft white glint for particle bursts; tint it.</summary>
    public static Sprite Sparkle => Spark.Value;
}
