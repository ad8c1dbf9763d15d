namespace Mirewell.Game.Shell;

// The video ladder: each video of a period pays more than the last, and the period runs from its first video.
public sealed partial class DownUIBlockController
{
    const float SignPeriod = 0.5f;

    static bool VideosRemain => State.VideoAdsDailyNumber < State.VideoADHints.Length;

    static int SecondsSinceFirstVideo => Toolbox.Timers.ElapsedTimeForKey(Constants.kTMVideoADKey);

    static bool VideoPeriodIsOver => SecondsSinceFirstVideo > State.VideoAdsPeriodTime;

    public void VideoADButtonPressed()
    {
        if (!TakesPresses || Toolbox.Tutorial.ShowingBagTutorial)
            return;

        Toolbox.Sound.PlayButtonSound();
        Toolbox.Social.RegisterEventButtonVideoPressed();
        if (!VideosRemain)
        {
            Toolbox.Popups.ShowAfterVideoHintsPopup(allTodayVideosEnded: true, videoADButtonTimer.TimeLeft);
        }
        else if (Toolbox.Ads.StartAdAtPlace(AdPlace.showVideo))
        {
            Toolbox.Sound.PauseStartMusic();
            MyDebug.Log("Down: VIDEO STARTED");
        }
        else
        {
            Toolbox.Popups.ShowNotAvailablePopupVideoNoInternet();
        }
    }

    public void OnAdPlaceFinished(string placeId)
    {
        if (placeId != AdPlace.showVideo)
            return;

        Toolbox.Sound.ResumeStartMusic();
        _buttonJustPressed = false;
        MyDebug.Log("Down: VIDEO ENDED");

        // The ladder goes back to 0 in its period's last second, so a first video always starts a period of its own.
        var startsPeriod = VideoPeriodIsOver || State.VideoAdsDailyNumber == 0;
        var elapsed = SecondsSinceFirstVideo;
        LogCount();
        if (startsPeriod)
            Toolbox.Timers.ResetTimeStampForKey(Constants.kTMVideoADKey, 0);
        State.VideoAdsDailyNumber = startsPeriod ? 1 : State.VideoAdsDailyNumber + 1;

        Toolbox.Social.RegisterEventVideoAD();
        Toolbox.Popups.ShowAfterVideoHintsPopup(allTodayVideosEnded: false, 0);

        // Last, since it may take the count back to 0, and the popup must know which video it pays for.
        CheckVideosTimer();
        LogCount();

        void LogCount() => MyDebug.Log($"DOWN: Video # {State.VideoAdsDailyNumber} time from first {elapsed}");
    }

    public void VideoADButtonTimerFinished() => CheckVideosTimer();

    void CheckVideosTimer()
    {
        if (!VideosRemain)
        {
            var left = Toolbox.Timers.FireTimeWithTimeInterval(State.VideoAdsPeriodTime, Constants.kTMVideoADKey);
            if (left > 1)
            {
                videoADButtonTimer.StartTimerWithTime(left);
                return;
            }

            State.VideoAdsDailyNumber = 0;
        }

        videoADButtonTimer.StopTimerWithNotify(false, allowAnimation: true);
        var nextVideo = VideoPeriodIsOver ? 0 : State.VideoAdsDailyNumber;
        videoRewardText.Text = "+" + State.VideoADHints.ElementAtOrDefault(nextVideo).ToText();
    }

    void UpdateVideoADButtonSign()
    {
        var available = Toolbox.Ads.IsAdAvailable(AdPlace.showVideo);
        videoAdButtonSign.Active = !available;
        videoADButtonTimer.HasSomethingToGive = available;
    }
}
