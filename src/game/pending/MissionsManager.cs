/*
 * Registers itself on creation and reports no newly solved missions. Its checking, rebuilding and
 * marking methods change nothing, so clearRewardedMissionsAfterLoad keeps whatever callers store
 * in it.
 */
namespace Mirewell.Game.Engagement;

public sealed partial class MissionsManager : Component
{
    public void CheckMissionsForCompletition(bool quick) { }

    public bool clearRewardedMissionsAfterLoad;

    public bool NewMissionsSolved => false;

    public void RecreateAllMissions(bool withClear) { }

    public void UpdatePricesInCurrentMissions() { }

    public void MarkMissionsProgressAfterFBSync(int lolp) { }

    public void MarkMissionsScoreAfterFBSync() { }

    protected override void OnCreate() => Toolbox.Registry.missionsManager = this;
}
