/*
 * Checks when a car's engine and reversing beep play and how the engine's pitch and volume follow
 * the driving. Start adds CarSounds to the standard car, and the scene has already run for a
 * second when it returns, so the engine is idling. Tests then set pedals, gear or speed, step the
 * host and read the car's two sources or the host's audio record.
 */
using GearPark.Engine;
using GearPark.Engine.Hosting;

namespace GearPark.Vehicles.Tests;

public class CarSoundsTests
{
    /// <summary>
    /// Only the names matter to the tests, which look for "EngineHum" and "ReverseBeep" in the
    /// audio record.
    /// </summary>
    private static readonly AudioClip Hum = new("EngineHum", new float[4410]);
    private static readonly AudioClip Beep = new("ReverseBeep", new float[44100]);

    private static HeadlessHost Start(Action<CarController>? setUp = null) => CarScene.Start(setUp: car =>
    {
        // Runs before CarSounds is added, so a setting such as Neutral is in place when the
        // component first meets the car.
        setUp?.Invoke(car);
        car.Owner.AddComponent(new CarSounds { EngineClip = Hum, ReverseBeepClip = Beep });
    });

    private static CarSounds Sounds(HeadlessHost host) => host.Car().GetComponent<CarSounds>()!;

    [Fact]
    public void TheEngineIdlesLowAndRisesInPitchAndVolumeWithSpeed()
    {
        using var host = Start();
        var engine = Sounds(host).Engine!;
        Assert.True(engine.IsPlaying);
        Assert.Equal(0.8f, engine.Pitch, 2);
        float idleVolume = engine.Volume;

        var car = host.Car();
        car.Throttle = 1;
        var pitches = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            host.StepSeconds(0.5f);
            pitches.Add(engine.Pitch);
        }

        // The 0.01 of slack lets the pitch level off near top speed without counting as a fall.
        Assert.True(pitches.Zip(pitches.Skip(1)).All(p => p.Second >= p.First - 0.01f), $"pitch went [{string.Join(", ", pitches)}]");
        Assert.True(engine.Pitch > 1.4f, $"at {car.CurrentSpeed} km/h the pitch is {engine.Pitch}");
        Assert.True(engine.Volume > idleVolume + 0.3f);
        // The voice heard the changes as they came, not only at the start.
        var heard = host.Audio.Events.Where(e => e.Clip == "EngineHum" && e.What == "pitch").ToList();
        // Only six samples were taken, so more than ten events show that changes went out between
        // them as well. The last event must match the current pitch, so no change is left unsent.
        Assert.True(heard.Count > 10);
        Assert.Equal(engine.Pitch, heard[^1].Pitch);
    }

    [Fact]
    public void InNeutralOnlyTheGasRevsTheEngine()
    {
        using var host = Start(c => c.Neutral = true);
        var car = host.Car();
        var engine = Sounds(host).Engine!;
        car.CurrentSpeed = 15;
        host.StepSeconds(0.5f);
        // Rolling at 15 km/h leaves the pitch near its idle value of 0.8, because speed does not
        // count in neutral.
        Assert.InRange(engine.Pitch, 0.75f, 0.85f);

        car.Throttle = 1;
        host.StepSeconds(1);

        // Full gas in neutral adds only 0.1 to 0.2 to the idle pitch, well short of the 1.4 passed
        // when driving.
        Assert.InRange(engine.Pitch, 0.9f, 1f);
    }

    /// <summary>
    /// In reverse, rolling without gas or gas from a standstill is enough for the beep. Neutral
    /// silences it even while the car rolls.
    /// </summary>
    [Theory]
    // gear, neutral, speed set (km/h), throttle → beeping
    [InlineData(CarController.ReverseGear, false, 8f, 0f, true)]
    [InlineData(CarController.ReverseGear, false, 0f, 1f, true)]
    [InlineData(CarController.ReverseGear, false, 0f, 0f, false)]
    [InlineData(CarController.ReverseGear, true, 8f, 0f, false)]
    [InlineData(CarController.ForwardGear, false, 15f, 0f, false)]
    public void TheReverseBeepSoundsOnlyWhileBackingUpInReverse(int gear, bool neutral, float speed, float throttle, bool beeps)
    {
        using var host = Start();
        var car = host.Car();
        car.Gear = gear;
        car.Neutral = neutral;
        car.CurrentSpeed = speed;
        car.Throttle = throttle;

        host.StepSeconds(0.5f);

        Assert.Equal(beeps, Sounds(host).Beep!.IsPlaying);
        // Played records each start of a clip, so 1 means the beep was started once and not again
        // on later frames.
        Assert.Equal(beeps ? 1 : 0, host.Audio.Played.Count(c => c == "ReverseBeep"));
    }

    [Fact]
    public void TheBeepStopsWhenTheCarStopsAndStartsAgainWhenItBacksUpAgain()
    {
        using var host = Start();
        var car = host.Car();
        car.Gear = CarController.ReverseGear;
        car.Throttle = 1;
        host.StepSeconds(1);
        Assert.True(Sounds(host).Beep!.IsPlaying);

        // The gear stays in reverse, so it is the standstill that must end the beep.
        car.Throttle = 0;
        car.Brake = 1;
        host.StepSeconds(1.5f);
        Assert.False(Sounds(host).Beep!.IsPlaying);

        car.Brake = 0;
        car.Throttle = 1;
        host.StepSeconds(1);
        Assert.Equal(["ReverseBeep", "ReverseBeep"], host.Audio.Played.Where(c => c == "ReverseBeep"));
    }

    [Fact]
    public void ACopiedCarPlaysOnItsOwnTwoSources()
    {
        using var host = Start();

        var copy = SceneObject.Instantiate(host.Car().Owner);
        host.Step();

        // Two sources rule out a copy that adds new ones beside those it was cloned with; the
        // owner check rules out one that still points at the first car's engine.
        Assert.Equal(2, copy.GetComponents<AudioSource>().Count);
        Assert.True(copy.GetComponent<CarSounds>()!.Engine!.IsPlaying);
        Assert.Same(copy, copy.GetComponent<CarSounds>()!.Engine!.Owner);
    }

    [Fact]
    public void WithoutAnEngineClipTheCarIsSilentAndSaysSoUntilOneIsGiven()
    {
        using var host = CarScene.Start(setUp: car => car.Owner.AddComponent(new CarSounds()));

        host.Car().Throttle = 1;
        host.StepSeconds(0.5f);
        Assert.Empty(host.Audio.Played);
        // Many frames have passed by now, so a single line shows that the warning is not repeated
        // per frame.
        Assert.Single(Log.Lines, l => l.StartsWith("[warning]") && l.Contains("no engine clip"));

        // A clip given late is picked up within one step, with no need to add the component again.
        Sounds(host).EngineClip = Hum;
        host.Step();
        Assert.Equal(["EngineHum"], host.Audio.Played);
        Assert.True(Sounds(host).Engine!.IsPlaying);
    }
}
