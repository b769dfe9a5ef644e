using System.Collections;
using GearPark.Engine;

namespace GearPark.Game.Puzzle;

public static class UtilityHelper
{
    /// <summary>
    /// A timed sequence that waits <paramref name="initialWait"/> seconds, shows <paramref name="obj"/>,
    /// waits <paramref name="duration"/> seconds and hides it again. Waits are in real time, so the
    /// flash also works on a paused level.
    /// </summary>
    public static IEnumerator ShowObjectForShortTime(SceneObject obj, float initialWait, float duration)
    {
        yield return new WaitForSecondsRealtime(initialWait);
        obj.SetActive(true);
        yield return new WaitForSecondsRealtime(duration);
        obj.SetActive(false);
    }
}
