namespace Mirewell.Game.Social;

// Sending leaves and asking for them. Screens wait for the outcome, so every call ends in exactly one of its two events.
public sealed partial class FacebookManager
{
    /// <summary>The leaves of a send that has not completed; the next send uses them in place of its own.</summary>
    int _leavesToSend;

    public event Action<IReadOnlyList<string>>? onSentLeaves;

    public event Action? onNotSentLeaves;

    public event Action<IReadOnlyList<string>>? onSentAskFor;

    public event Action? onNotSentAskFor;

    public void SendFriendLeaves(IReadOnlyList<string> ids, int leaves)
    {
        // A send that cannot start before the friends have come leaves nothing behind for the next one.
        if (UserAppFriends == null)
        {
            onNotSentLeaves?.Invoke();
            return;
        }

        if (_leavesToSend <= 0)
            _leavesToSend = Math.Max(0, leaves);

        MyDebug.Log($"FB: Trying to send {leaves} leaves to {ids.Count} friends");
        Send("UI/HereIsLeaves", RequestAction.Send, FB_SEND_LEAVES_OBJECT_ID, _leavesToSend > 0 ? ids : [],
            _ => onNotSentLeaves?.Invoke(), reached =>
            {
                MyDebug.Log("FB: Request SendLeaves sent successfully");
                onSentLeaves?.Invoke(reached);
            }, () => _leavesToSend = 0);
    }

    public void SendFriendAskFor(IReadOnlyList<string> ids)
    {
        MyDebug.Log($"FB: Trying to send ask for to {ids.Count} friends");
        Send("UI/HereIsAskFor", RequestAction.AskFor, FB_SEND_ASKFOR_OBJECT_ID, [.. ids.Distinct()],
            cancelled =>
            {
                MyDebug.Log(cancelled ? "FB: User cancelled sending Ask for" : "FB: Error sending Ask for");
                onNotSentAskFor?.Invoke();
            },
            reached =>
            {
                MyDebug.Log("FB: Ask for sent successfully");
                onSentAskFor?.Invoke(reached);
            });
    }

    /// <param name="onNotSent">Told whether it was the player who cancelled.</param>
    /// <param name="onDelivered">Told of every success before the others are, even of one that reached nobody.</param>
    void Send(
        string messageTerm, RequestAction action, string objectId, IReadOnlyList<string> ids,
        Action<bool> onNotSent, Action<IReadOnlyList<string>> onSent, Action? onDelivered = null)
    {
        if (!UserLoggedIn || ids.Count == 0)
        {
            onNotSent(false);
            return;
        }

        Client.SendRequest(
            new AppRequest(Texts.Get(messageTerm), action, objectId, ids, _leavesToSend.ToText(), GameTitle), result =>
            {
                if (result.Succeeded)
                    onDelivered?.Invoke();
                if (result.Succeeded && result.Recipients.Count > 0)
                    onSent(result.Recipients);
                else
                    onNotSent(result.Cancelled);
            });
    }
}
