/*
 * Checks the order of delayed calls that fall due within the same frame. Caller asks for four of
 * them in its first frame, each writes its letter to the journal, and one long step then runs them
 * all.
 */
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Core;

public class DelayedCallOrderTests
{
    private sealed class Caller : Component
    {
        public Journal Journal = null!;

        protected internal override void FirstFrame()
        {
            // Due times are deliberately out of step with the asking order: B and D at 0.2 s go
            // first, then A and C at 0.3 s, each pair in the order asked.
            Invoke(nameof(A), 0.3f);
            Invoke(nameof(B), 0.2f);
            Invoke(nameof(C), 0.3f);
            Invoke(nameof(D), 0.2f);
        }

        private void A() => Journal.Add("A");
        private void B() => Journal.Add("B");
        private void C() => Journal.Add("C");
        private void D() => Journal.Add("D");
    }

    [Fact]
    public void CallsDueInOneFrameRunByDueTimeThenInTheOrderTheyWereAskedFor()
    {
        var journal = new Journal();
        using var host = TestHost.Start(() => new SceneObject("Caller").AddComponent(new Caller { Journal = journal }));

        // One long frame in which all four come due.
        host.FrameSeconds = GameTime.MaximumDeltaTime;
        host.Step();

        Assert.Equal(["B", "D", "A", "C"], journal.Entries);
    }
}
