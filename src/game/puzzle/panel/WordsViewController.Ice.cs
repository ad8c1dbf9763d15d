namespace Mirewell.Game.Puzzle;

// The ice on the frames of frozen tiles.
public sealed partial class WordsViewController
{
    /// <summary>Ices the frames of the game manager's frozen cells, those that have yet to slide in too.</summary>
    public void IceChars(bool quick, bool viaZAlpha)
    {
        foreach (var pos in _mainGameManager.posesToIce)
            _words.ForEach(word => word.SetIced(pos, true));
        ShowIceOnFrames(quick, viaZAlpha);
    }

    public void DeIceCharWithPosition(SerializableVector3 pos, bool quick)
    {
        _words.ForEach(word => word.SetIced(pos, false));
        ShowIceOnFrames(quick, viaZAlpha: false);
    }

    public bool IfWordIsUnderIce(int wordIndex) => _words[wordIndex].UnderIce;

    void ShowIceOnFrames(bool quick, bool viaZAlpha)
    {
        foreach (var container in _frameContainers)
        {
            foreach (var (frame, iced) in container.Frames.Zip(container.Word.Iced))
            {
                if (iced && !frame.Look.Iced)
                    frame.Look.Ice(quick, viaZAlpha);
                else if (!iced && frame.Look.Iced)
                    frame.Look.DeIce(quick);
            }
        }
    }
}
