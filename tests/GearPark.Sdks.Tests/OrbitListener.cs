/*
 * Turns each callback into one line, made of fixed words, the placement id where there is one, and
 * the error or completion state; OrbitAdsTests compares these lines exactly, so a changed word
 * here breaks its expectations.
 */
using GearPark.Sdks.Orbit;

namespace GearPark.Sdks.Tests;

/// <summary>Writes every listener call of the second network to an <see cref="EventLog"/>.</summary>
internal sealed class OrbitListener(EventLog log) : IOrbitAdsInitializationListener, IOrbitAdsLoadListener, IOrbitAdsShowListener
{
    public void OnInitializationComplete() => log.Add("initialised");
    /// <summary>
    /// Only the error's enum name is kept, as in "init failed NetworkError". The message is
    /// dropped, so its wording can change without failing a test.
    /// </summary>
    public void OnInitializationFailed(OrbitAdsInitializationError error, string message) => log.Add("init failed " + error);
    public void OnOrbitAdsAdLoaded(string placementId) => log.Add("loaded " + placementId);
    public void OnOrbitAdsFailedToLoad(string placementId, OrbitAdsLoadError error, string message) => log.Add($"load failed {placementId} {error}");
    public void OnOrbitAdsShowFailure(string placementId, OrbitAdsShowError error, string message) => log.Add($"show failed {placementId} {error}");
    public void OnOrbitAdsShowStart(string placementId) => log.Add("start " + placementId);
    public void OnOrbitAdsShowClick(string placementId) => log.Add("click " + placementId);
    public void OnOrbitAdsShowComplete(string placementId, OrbitAdsShowCompletionState state) => log.Add($"complete {placementId} {state}");
}
