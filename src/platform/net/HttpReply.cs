using System.Text;

namespace Mirewell.Platform.Net;

/// <summary>How a request ended.</summary>
/// <param name="Status">The HTTP status, or 0 when no answer came.</param>
/// <param name="Error">Null on success; else why no answer came, or the failing status.</param>
public sealed record HttpReply(int Status, byte[] Bytes, string? Error)
{
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    internal static HttpReply Unanswered(string reason) => new(0, [], reason);
}
