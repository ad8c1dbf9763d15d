namespace Mirewell.Game.Social;

/// <summary>Shows a picture from a web address on its node's image, fetching each picture once in a run.</summary>
public sealed class AsyncImageLoader : Component
{
    string _url = "";
    string _fileTag = "";
    bool _loadOnEnable;
    int _requestNumber;

    /// <summary>What shows until the picture has come.</summary>
    public Sprite? placeHolder;

    static Dictionary<string, byte[]> _userPicCashe => Toolbox.Backend.userPicCache;

    public void LoadImage(string url, string fileTag, bool tryCacheFirst)
    {
        // Another friend's face must not stand in for this one.
        if (fileTag != _fileTag && placeHolder != null)
            Show(placeHolder);

        (_url, _fileTag, _loadOnEnable) = (url, fileTag, false);
        _requestNumber++;
        if (tryCacheFirst && _userPicCashe.TryGetValue(fileTag, out var bytes))
            SetImageFromBytes(bytes);
        else if (url != "")
            LoadFromServer();
    }

    public void LoadFromServer()
    {
        _loadOnEnable = !IsRunning;
        if (!_loadOnEnable)
            ImageLoader(_fileTag, _requestNumber);
    }

    public void SetImageFromBytes(byte[] bytes)
    {
        if (Sprite.Decode(bytes) is { } picture)
            Show(picture);
    }

    protected override void OnEnable()
    {
        if (_loadOnEnable)
            LoadFromServer();
    }

    void ImageLoader(string tag, int number) => Launch.Http.Get(_url, call =>
    {
        if (call.Error != null || call.Bytes.Length == 0 || Sprite.Decode(call.Bytes) is not { } picture)
            return;

        _userPicCashe[tag] = call.Bytes;
        if (number == _requestNumber)
            Show(picture);
    });

    void Show(Sprite picture)
    {
        var image = Node.Get<Image>();
        (image.Sprite, image.Enabled) = (picture, true);
    }
}
