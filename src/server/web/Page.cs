/*
 * Writes a small HTML page as one response, with its style inlined and its title and paragraphs
 * encoded, so that callers pass plain text rather than markup.
 */
using System.Net;

namespace Mirewell.Server;

/// <summary>The plain page that the store, the studio's own page and invitations share.</summary>
static class Page
{
    const string Style = "body{background:#12303a;font:18px/1.5 sans-serif;display:grid;place-items:center;min-height:90vh}"
        + "main{background:#fbeecb;color:#6b3a17;border:8px solid #9a5a2c;border-radius:28px;padding:1em 2.5em;max-width:28em}";

    public static Task Write(HttpContext context, string title, params IEnumerable<string> paragraphs)
    {
        var heading = WebUtility.HtmlEncode(title);
        var text = string.Concat(paragraphs.Select(paragraph => $"<p>{WebUtility.HtmlEncode(paragraph)}</p>"));
        // Set before the body is written, since headers can no longer change once the response has
        // started.
        context.Response.ContentType = "text/html; charset=utf-8";
        return context.Response.WriteAsync(
            $"<!doctype html><title>{heading}</title><style>{Style}</style><main><h1>{heading}</h1>{text}</main>");
    }
}
