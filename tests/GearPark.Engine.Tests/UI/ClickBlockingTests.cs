/*
 * Checks which presses on a button count as clicks, given what covers it, which groups enclose it
 * and where the pointer goes before the release. Each test builds a canvas through Ui, moves the
 * pointer with TestHost's Tap and Drag, and reads the button's name from a journal that its click
 * listener writes to.
 */
using System.Numerics;
using GearPark.Engine.Tests.Support;
using GearPark.Engine.UI;

namespace GearPark.Engine.Tests.UI;

public class ClickBlockingTests
{
    /// <summary>
    /// Centre of the 1280 × 720 landscape canvas. A 200 × 100 button centred there spans 540 to 740
    /// across and 310 to 410 down.
    /// </summary>
    private static readonly Vector2 ButtonCentre = new(640, 360);

    /// <summary>
    /// The setup text is both the case's label and the key for the switch below, so a new row needs
    /// a matching branch if it changes the tree.
    /// </summary>
    [Theory]
    [InlineData("plain button", true)]
    [InlineData("not interactable", false)]
    [InlineData("button component switched off", false)]
    [InlineData("group not interactable", false)]
    [InlineData("grandparent group not interactable", false)]
    [InlineData("switched-off group not interactable", true)]
    [InlineData("image covering it", false)]
    [InlineData("image covering it, not a raycast target", true)]
    [InlineData("text covering it", true)]
    [InlineData("image covering it in a group that lets rays through", true)]
    [InlineData("image covering it, switched off", true)]
    [InlineData("image behind it", true)]
    [InlineData("image on a canvas drawn above", false)]
    [InlineData("image on a canvas drawn below", true)]
    public void WhatStandsInTheWayOfAClick(string setup, bool clicked)
    {
        var clicks = new Journal();
        using var host = TestHost.Start(() =>
        {
            var canvas = Ui.Canvas(Canvas.Landscape);
            var outer = Ui.Element(canvas, "Outer", Ui.Centre, Vector2.Zero, new Vector2(600, 400));
            var panel = Ui.Element(outer, "Panel", Ui.Centre, Vector2.Zero, new Vector2(500, 300));
            // Must be made before the button: among siblings the later one lies on top, so the
            // same image added afterwards would be a cover.
            if (setup == "image behind it") Ui.Image(panel, "Backdrop", Ui.Centre, Vector2.Zero, new Vector2(500, 300));
            var button = Ui.Button(panel, "Button", Ui.Centre, Vector2.Zero, new Vector2(200, 100), clicks);
            // A local function, so the image is made only in the cases that call it, and then
            // after the button, which puts it on top.
            Image Cover() => Ui.Image(panel, "Cover", Ui.Centre, Vector2.Zero, new Vector2(500, 300));

            // "plain button" and "image behind it" match no case here and leave the tree as built.
            switch (setup)
            {
                case "not interactable": button.Interactable = false; break;
                case "button component switched off": button.Enabled = false; break;
                case "group not interactable": panel.AddComponent(new CanvasGroup { Interactable = false }); break;
                case "grandparent group not interactable": outer.AddComponent(new CanvasGroup { Interactable = false }); break;
                case "switched-off group not interactable": panel.AddComponent(new CanvasGroup { Interactable = false }).Enabled = false; break;
                case "image covering it": Cover(); break;
                case "image covering it, not a raycast target": Cover().RaycastTarget = false; break;
                case "text covering it": Ui.Element(panel, "Label", Ui.Centre, Vector2.Zero, new Vector2(500, 300)).AddComponent(new Text { Value = "Play" }); break;
                case "image covering it in a group that lets rays through": Cover().Owner.AddComponent(new CanvasGroup { BlocksRaycasts = false }); break;
                case "image covering it, switched off": Cover().Owner.SetActive(false); break;
                case "image on a canvas drawn above": Ui.Image(Ui.Canvas(Canvas.Landscape, "Overlay", 1), "Cover", Ui.Centre, Vector2.Zero, new Vector2(500, 300)); break;
                // This canvas is made after the button's, yet its sort order of -1 puts it below
                // the default 0, so the sort order decides and not the order of creation.
                case "image on a canvas drawn below": Ui.Image(Ui.Canvas(Canvas.Landscape, "Underlay", -1), "Cover", Ui.Centre, Vector2.Zero, new Vector2(500, 300)); break;
            }
        });

        // A press and a release on the same point, over two frames.
        host.Tap(ButtonCentre);

        Assert.Equal(clicked ? ["Button"] : [], clicks.Entries);
    }

    [Fact]
    public void APressThatLeavesTheButtonBeforeTheReleaseIsNoClick()
    {
        var clicks = new Journal();
        using var host = TestHost.Start(() =>
            Ui.Button(Ui.Canvas(Canvas.Landscape), "Button", Ui.Centre, Vector2.Zero, new Vector2(200, 100), clicks));

        // The release lands at x = 940, well past the button's right edge at 740.
        host.Drag(ButtonCentre, ButtonCentre + new Vector2(300, 0));
        Assert.Empty(clicks.Entries);

        // Sliding off and back on before letting go still clicks.
        host.PointerAt(ButtonCentre, held: true);
        host.Step();
        host.PointerAt(ButtonCentre + new Vector2(300, 0), held: true);
        host.Step();
        // The pointer is still held from the step before, so the first frame of Tap is a slide
        // back onto the button and not a new press; its second frame is the release.
        host.Tap(ButtonCentre);
        // A single entry also shows that the earlier drag left no click behind to arrive late.
        Assert.Equal(["Button"], clicks.Entries);
    }
}
