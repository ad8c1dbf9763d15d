/*
 * Passes the text of each given file, or of the shipped settings when none is given, through
 * StringExt.Signed and writes it back, returning 1 if AtomicFile.Try reports failure.
 */
namespace Mirewell.Content;

/// <summary>Signs ads settings files in place, with the salt of this build.</summary>
sealed class SignAdsCommand : IContentCommand
{
    public string Name => "sign-ads";

    public string Summary => "signs the given ads settings files, or the shipped one";

    public int Run(string[] arguments)
    {
        var files = arguments.Length > 0 ? arguments : [ContentFolder.PathOf("Web/" + AdsManager.kAdsSettingsName)];
        var signedAll = AtomicFile.Try(
            () => Array.ForEach(files, file => AtomicFile.WriteText(file, StringExt.Signed(File.ReadAllText(file)))),
            Console.Error.WriteLine);
        return signedAll ? 0 : 1;
    }
}
