namespace Mirewell.Platform.Online;

/// <summary>Accounts, stored objects and remote configuration. A task fails with a <see cref="ServiceException"/>.</summary>
public interface IBackend
{
    /// <summary>The signed-in user, kept across launches.</summary>
    BackendObject? CurrentUser { get; }

    /// <summary>The copy kept from the last successful fetch; empty when there never was one.</summary>
    RemoteConfig KeptConfig { get; }

    Task<BackendObject> SignIn(string userName, string password);

    Task SignUp(string userName, string password);

    /// <summary>Signs in as the user linked to a social account, creating one without fields when there is none.</summary>
    Task<BackendObject> SignInWithSocial(string socialUserId, string accessToken);

    void SignOut();

    Task Save(BackendObject target);

    Task Delete(BackendObject target);

    Task Fetch(BackendObject target);

    /// <summary>Fetches objects of one class in one call and answers those that still exist.</summary>
    Task<IReadOnlyList<BackendObject>> FetchAll(IReadOnlyList<BackendObject> targets);

    Task<IReadOnlyList<BackendObject>> FindUsersBySocialId(IEnumerable<string> socialUserIds);

    Task<IReadOnlyList<BackendObject>> FindAll(string className);

    Task<RemoteConfig> FetchConfig();

    void TrackAppOpen();
}
