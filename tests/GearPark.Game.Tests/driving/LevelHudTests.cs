/*
 * Tests the driving level's HUD laid over real driving controls. The constructor builds both
 * canvases in one headless scene, and each test case gets its own instance and so a fresh scene.
 * The tests name HUD parts by property name, and Part, PartObject and Bounds turn a name into the
 * component, its visible object or its rectangle. Three kinds of check follow: which parts start
 * shown, which canvas receives a press when a part covers the controls, and whether the parts
 * shown while driving overlap anything.
 */
using System.Drawing;
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Engine.UI;
using GearPark.Game.Scenes;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>
/// The driving level's HUD over the driving controls, as the level lays them out: what starts shown, what a
/// window lets through to the pedals, and where the top bar sits next to the banner and the controls.
/// </summary>
public sealed class LevelHudTests : IDisposable
{
    private readonly HeadlessHost _host;
    private LevelHud _hud = null!;
    private SceneObject _driving = null!;
    /// <summary>
    /// Raised by the click listeners the tests add, and set back to 0 before each button where one
    /// test presses several.
    /// </summary>
    private int _clicks;

    /// <summary>
    /// The fields are filled inside the scene delegate, which runs while the host starts, so they
    /// are set before any test body reads them.
    /// </summary>
    public LevelHudTests()
    {
        _host = TestHost.Start(("Level", () =>
        {
            var car = StandardCar.Create("Car", Vector3.Zero).GetComponent<CarController>()!;
            _driving = DrivingControlsBuilder.Canvas();
            DrivingControlsBuilder.Build(_driving, car);
            DrivingControlsBuilder.BuildGearSlider(_driving, [car]);
            _hud = LevelHudBuilder.Build(UiKit.LandscapeCanvas());
        }));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// One case for each property of LevelHud, found by reflection: a property added there is
    /// tested without a change here, and one of an unknown type fails in the default branch.
    /// </summary>
    public static TheoryData<string> Parts => new(typeof(LevelHud).GetProperties().Select(p => p.Name));

    [Theory]
    [MemberData(nameof(Parts))]
    public void EveryPartStartsReadyWithTheOverlaysAndWindowsOff(string name)
    {
        object part = typeof(LevelHud).GetProperty(name)!.GetValue(_hud)!;
        switch (part)
        {
            case Canvas canvas:
                // The higher sort order is what puts the HUD's windows in front of the controls
                // for presses; the tests on covered controls rely on it.
                Assert.True(canvas.SortOrder > _driving.GetComponent<Canvas>()!.SortOrder, "the HUD draws under the driving controls");
                break;
            case Button button:
                Assert.True(button.Interactable);
                Assert.True(button.Owner.ActiveSelf);
                // Only the top bar's buttons are on screen before a window opens.
                Assert.Equal(button == _hud.PauseButton || button == _hud.ControlButton, button.Owner.ActiveInHierarchy);
                break;
            case Text text:
                // The reward text is the one text allowed to be hidden at the start; any other
                // must be visible, and all of them need some text.
                Assert.True(text.Owner.ActiveInHierarchy || text == _hud.RewardText, $"{name} is hidden");
                Assert.NotEqual("", text.Value);
                break;
            case RawImage raw:
                Assert.False(raw.Owner.ActiveSelf);
                break;
            case SceneObject overlay:
                // The overlay's own flag is off and it hangs directly under the canvas, so
                // switching on this one object is enough to show it.
                Assert.False(overlay.ActiveSelf);
                Assert.Same(_hud.Canvas.Owner, overlay.Parent);
                break;
            default:
                Assert.Fail($"{name} is a {part.GetType().Name}, which this test does not know");
                break;
        }
    }

    public static TheoryData<string, string[]> Windows => new()
    {
        { nameof(LevelHud.PausePanel), [nameof(LevelHud.ResumeButton), nameof(LevelHud.RestartButton), nameof(LevelHud.HomeButton), nameof(LevelHud.GarageButton)] },
        { nameof(LevelHud.FailPanel), [nameof(LevelHud.FailRestartButton), nameof(LevelHud.FailHomeButton), nameof(LevelHud.ReviveButton)] },
        { nameof(LevelHud.CompletePanel), [nameof(LevelHud.NextButton), nameof(LevelHud.CompleteRestartButton), nameof(LevelHud.CompleteHomeButton), nameof(LevelHud.DoubleRewardButton)] },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void AWindowShowsItsOwnButtonsAndEachTakesAClick(string window, string[] buttons)
    {
        // Only the window is switched on. Its buttons are active themselves from the start, so
        // they must appear with it.
        Part<SceneObject>(window).SetActive(true);
        _host.Step();
        foreach (var name in buttons)
        {
            var button = Part<Button>(name);
            Assert.True(button.Owner.ActiveInHierarchy, $"{name} is not in {window}");
            button.OnClick.AddListener(() => _clicks++);
            // The counter is shared by all buttons of the window, so it starts from 0 for each and
            // a press has to count exactly once.
            _clicks = 0;
            Assert.True(_host.Touch(button.Owner));
            Assert.True(_clicks == 1, $"a press on {name} did not reach it");
        }
    }

    public static TheoryData<string, bool> Covers => new()
    {
        // part shown over the controls, whether it keeps presses off them
        { nameof(LevelHud.PausePanel), true },
        { nameof(LevelHud.FailPanel), true },
        { nameof(LevelHud.CompletePanel), true },
        { nameof(LevelHud.HitFlash), false },
        { nameof(LevelHud.Notification), false },
        { nameof(LevelHud.ReverseHint), false },
        { nameof(LevelHud.KeyHint), false },
        { nameof(LevelHud.RearView), false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void WindowsKeepPressesOffTheControlsAndOverlaysLetThemThrough(string part, bool blocks)
    {
        var shown = PartObject(part);
        shown.SetActive(true);
        _host.Step();
        // An overlay that lets presses through must do so at its own middle too, even where no
        // control lies beneath it.
        if (!blocks) Assert.NotEqual(_hud.Canvas, _host.World.Pointer.HitTest(ScreenPoint.Of(shown)!.Value)?.canvas);
        var controls = _driving.GetComponentsInChildren<Component>().Where(c => c is HoldButton or Slider).ToList();
        // With no controls found the loop below would check nothing and the test would pass.
        Assert.NotEmpty(controls);
        foreach (var control in controls)
        {
            var hit = _host.World.Pointer.HitTest(ScreenPoint.Of(control.Owner)!.Value);
            // Under a window the hit belongs to the HUD's canvas; under an overlay it must reach
            // the very control pressed, not just the driving canvas.
            Assert.True(blocks ? hit?.canvas == _hud.Canvas : hit?.handler == control, $"{part} shown: a press on {control.Owner.Path} lands on {hit?.obj.Path ?? "nothing"}");
        }

        // Repeats the check with a real held press and a frame: the gas pedal may register it only
        // when the part shown does not block.
        var gas = _driving.GetComponentsInChildren<PedalControls>().Single().Gas!;
        _host.PointerAt(ScreenPoint.Of(gas.Owner)!.Value, held: true);
        _host.Step();
        Assert.Equal(!blocks, gas.PointerHeld);
    }

    private static readonly RectangleF BannerCorner = new(0, 0, LevelHudBuilder.BannerCornerWidth, LevelHudBuilder.BannerCornerHeight);

    /// <summary>
    /// Includes overlays that start hidden, since they can come up during a drive. Each part is
    /// compared with all the others, so a new entry is checked against the whole list.
    /// </summary>
    private static readonly string[] DrivingParts =
    [
        nameof(LevelHud.PauseButton), nameof(LevelHud.LevelNumber), nameof(LevelHud.HitsText), nameof(LevelHud.CoinsText),
        nameof(LevelHud.ControlButton), nameof(LevelHud.ReverseHint), nameof(LevelHud.KeyHint), nameof(LevelHud.RearView),
    ];

    public static TheoryData<string> ShownWhileDriving => new(DrivingParts);

    [Theory]
    [MemberData(nameof(ShownWhileDriving))]
    public void WhatShowsWhileDrivingKeepsClearOfTheBannerTheControlsAndEachOther(string part)
    {
        var rect = Bounds(PartObject(part));
        // Touching is allowed: Contains accepts a rectangle that reaches the screen's edge, and
        // IntersectsWith below is false for two that only share a border.
        Assert.True(new RectangleF(0, 0, 1280, 720).Contains(rect), $"{part} at {rect} is off the screen");
        Assert.False(rect.IntersectsWith(BannerCorner), $"{part} at {rect} is under the banner");
        // Every steering scheme counts, shown or not: the player can switch to any of them.
        var controls = _driving.FindChild("Controls")!.Children.Append(_driving.FindChild("GearSlider")!);
        foreach (var control in controls)
            Assert.False(rect.IntersectsWith(Bounds(control)), $"{part} at {rect} covers {control.Name} at {Bounds(control)}");
        foreach (var other in DrivingParts.Where(o => o != part))
            Assert.False(rect.IntersectsWith(Bounds(PartObject(other))), $"{part} at {rect} overlaps {other}");
    }

    [Fact]
    public void AnObjectWithoutACanvasIsGivenOneAndTheMistakeIsLogged()
    {
        LevelHud? hud = null;
        // A second host with a scene of its own, since the one from the constructor always has a
        // proper canvas.
        using var host = TestHost.Start(("Bare", () => hud = LevelHudBuilder.Build(new SceneObject("NotACanvas"))));
        Assert.Equal(LevelHudBuilder.SortOrder, hud!.Canvas.SortOrder);
        Assert.Same(host.Find("NotACanvas"), hud.Canvas.Owner);
        Assert.Single(Log.Lines, l => l.StartsWith("[error]") && l.Contains("NotACanvas"));
        // The HUD must also work after the error: the canvas it was given has to take a press on
        // the pause button.
        hud.PauseButton.OnClick.AddListener(() => _clicks++);
        Assert.True(host.Touch(hud.PauseButton.Owner));
        Assert.Equal(1, _clicks);
    }

    /// <summary>
    /// The cast fails the test at once when a property is not of the type asked for.
    /// </summary>
    private T Part<T>(string name) => (T)typeof(LevelHud).GetProperty(name)!.GetValue(_hud)!;

    // The object a part is seen as: a window or overlay itself, a component's object, a counter's pill.
    private SceneObject PartObject(string name) => typeof(LevelHud).GetProperty(name)!.GetValue(_hud) switch
    {
        SceneObject o => o,
        Text text when text.Owner.Parent != _hud.Canvas.Owner => text.Owner.Parent!,
        Component c => c.Owner,
        var other => throw new ArgumentException($"{name} is a {other?.GetType().Name}"),
    };

    /// <summary>
    /// Takes the smallest and largest corner coordinates, so an element that is turned gets the
    /// upright box around it. The object needs a RectTransform.
    /// </summary>
    private static RectangleF Bounds(SceneObject o)
    {
        var corners = o.GetComponent<RectTransform>()!.CanvasCorners();
        float left = corners.Min(c => c.X), top = corners.Min(c => c.Y);
        return RectangleF.FromLTRB(left, top, corners.Max(c => c.X), corners.Max(c => c.Y));
    }
}
