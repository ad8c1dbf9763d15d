using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Extensions.FileProviders;

namespace Mirewell.Server;

/// <summary>
/// The studio's web host: the time, the app lookup, store pages, and files such as packs, icons and ads settings.
/// </summary>
sealed class StudioSite(ServerOptions options)
{
    const string CatalogueFile = "apps.json";

    // These providers refuse any path that leaves their folder, and any link within it.
    readonly CompositeFileProvider _files = new(
        new WebFiles(options.WebFolder), new WebFiles(Path.Combine(AppContext.BaseDirectory, "Web")));

    public void Map(WebApplication app)
    {
        app.UseStaticFiles(new StaticFileOptions { FileProvider = _files, ContentTypeProvider = WebFiles.Kinds });
        app.MapGet("/cgi-bin/time1.cgi", context =>
            context.Response.WriteAsync(options.Clock.GetUtcNow().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture)));
        app.Get("/lookup", LookUp);
        app.MapGet("/store/details", ServeStorePage);
        app.MapGet("/", ServeStudioPage);
    }

    JsonObject LookUp(HttpContext context)
    {
        JsonArray results = FindApp(context) is { } app ? [app.DeepClone()] : [];
        return new() { ["resultCount"] = results.Count, ["results"] = results };
    }

    Task ServeStorePage(HttpContext context)
    {
        var app = FindApp(context) ?? throw Refusal.NotFound();
        return Page.Write(context, $"{app["trackName"]}", $"{app["description"]}");
    }

    Task ServeStudioPage(HttpContext context) =>
        Page.Write(context, "Quillfern", Catalogue().Select(app => $"{app.Value?["trackName"]}: {app.Value?["description"]}"));

    JsonNode? FindApp(HttpContext context) => Catalogue()[context.Request.Query["id"].ToString()];

    JsonObject Catalogue()
    {
        using var stream = _files.GetFileInfo(CatalogueFile).CreateReadStream();
        return JsonNode.Parse(stream)!.AsObject();
    }
}
