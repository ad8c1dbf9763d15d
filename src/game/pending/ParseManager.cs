/*
 * Holds the remote config, progress object and push details for other code to read and set, and
 * registers itself on creation.
 */
namespace Mirewell.Game.Social;

public sealed partial class ParseManager : Component
{
    public RemoteConfig config = RemoteConfig.Empty;
    public BackendObject? progressObject;
    public string pushUserID = "";
    public string pushToken = "";

    public event Action? onProgressObjectUpdated { add { } remove { } }

    public bool GotProgress { get; set; }

    /// <summary>
    /// Reports false without sending anything, so callers must handle an unsaved result.
    /// </summary>
    public bool SaveGameProgressToServer() => false;

    public void UpdateScoreOnServer(int newScore) { }

    public void DeleteFBProgressOnServer() { }

    public string GetParseUserId() => "";

    protected override void OnCreate() => Toolbox.Registry.parseManager = this;
}
