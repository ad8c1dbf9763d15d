namespace Mirewell.Platform.Net;

/// <summary>A request under way. It changes only on the main thread, so a routine can poll it.</summary>
public sealed class HttpCall
{
    internal HttpCall(string url) => Url = url;

    public string Url { get; }

    public HttpReply? Reply { get; internal set; }

    public bool IsDone => Reply != null;

    /// <summary>Null while under way and after a success.</summary>
    public string? Error => Reply?.Error;

    public int Status => Reply?.Status ?? 0;

    public byte[] Bytes => Reply?.Bytes ?? [];

    public string Text => Reply?.Text ?? "";
}
