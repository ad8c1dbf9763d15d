/*
 * Builds the frog as a tree of pictures and describes its clips. Build makes a Frog, whose
 * constructor nests the parts, and hands its clip methods to a Figure; the instance is not
 * returned and lives on through those delegates. A clip method sets the face directly, then
 * appends tweens to the sequence it is given. All four end in a Pose without values, which brings
 * body, head, hat and arms back to rest for the next clip.
 */
namespace Mirewell.Game.Shell;

/// <summary>The frog who keeps the well: a cut-out figure that idles, and goes back to idling after any other clip.</summary>
public sealed class Frog
{
    public const string Idle = "Idle", Wave = "Wave", Cheer = "Cheer", Sad = "Sad";

    /// <summary>
    /// Joints are given in units of a square this wide, with y downwards, and become pivots from 0
    /// to 1 with y upwards: 184, 322 gives about 0.36, 0.37.
    /// </summary>
    const float ArtSide = 512;
    const float BreathSeconds = 1.2f, BlinkSeconds = 0.13f, HopSeconds = 0.5f;
    const float RaisedArmDegrees = 95;

    readonly float _size;
    readonly Node _eyes = Part("EyesOpen"), _mouth = Part("MouthSmile");
    readonly Node _leftArm = Jointed("ArmLeft", 184, 322), _rightArm = Jointed("ArmRight", 328, 322);
    readonly Node _hat = Jointed("Hat", 256, 124), _head = Jointed("Head", 256, 300), _body = Jointed("Body", 256, 470);

    Frog(float size)
    {
        _size = size;
        // Eyes, mouth and hat hang on the head and follow its tilt, while the arms hang on the
        // body alone.
        _body.With(_head.With(_eyes, _mouth, _hat), _leftArm, _rightArm);
    }

    /// <summary>A square node whose <see cref="Figure"/> plays the clips. A cheer leaps a tenth of the size above it.</summary>
    public static Node Build(float size, bool onLilyPad = true)
    {
        var frog = new Frog(size);
        var figure = new Figure()
            .Clip(Idle, frog.Breathe, next: Idle)
            .Clip(Wave, frog.WaveHand, next: Idle)
            .Clip(Cheer, frog.Leap, next: Idle)
            .Clip(Sad, frog.Droop, next: Idle)
            .StartingWith(Idle);
        var node = new Node("Frog") { figure }.Sized(size);
        // The pad is a sibling of the body, so it stays put when Leap moves the body.
        if (onLilyPad)
            node.Add(Part("LilyPad"));
        return node.With(frog._body);
    }

    static Node Part(string name) => Kit.Picture("Frog/" + name).Stretch();

    /// <summary>A part that turns about a point of its picture, measured from the top left.</summary>
    static Node Jointed(string name, float x, float y) => Part(name).Pivoted(new Vector2(x / ArtSide, 1 - y / ArtSide));

    static Tween Turn(Node part, float degrees, float seconds) => part.RotateTo(degrees, seconds).Eased(Ease.InOutSine);

    void Breathe(Sequence clip)
    {
        clip.AsAmbience();
        ShowFace("EyesOpen", "MouthSmile");
        // Each side takes two poses of 1.2 seconds, so the whole clip lasts 4.8.
        foreach (var side in new[] { 1, -1 })
        {
            Pose(clip, BreathSeconds, stretch: 0.02f, tilt: 2 * side, arms: 4);
            Pose(clip, BreathSeconds);
        }
        // These are times within the clip, and the last blink ends at 4.53, before the clip does.
        foreach (var moment in new[] { 1.5f, 4.1f, 4.4f })
        {
            clip.At(moment, () => ShowFace("EyesClosed", "MouthSmile"));
            clip.At(moment + BlinkSeconds, () => ShowFace("EyesOpen", "MouthSmile"));
        }
    }

    void WaveHand(Sequence clip)
    {
        ShowFace("EyesOpen", "MouthOpen");
        clip.Then(Turn(_rightArm, RaisedArmDegrees, 0.28f)).With(Turn(_head, 6, 0.28f));
        // Three swings between 95 and 60 degrees, 0.34 seconds each.
        for (var i = 0; i < 3; i++)
            clip.Then(Turn(_rightArm, RaisedArmDegrees - 35, 0.17f)).Then(Turn(_rightArm, RaisedArmDegrees, 0.17f));
        Pose(clip, 0.3f);
    }

    void Leap(Sequence clip)
    {
        ShowFace("EyesHappy", "MouthOpen");
        foreach (var side in new[] { 1, -1 })
        {
            Pose(clip, 0.16f, stretch: -0.1f, arms: 25);
            // Read after the crouch and before the hop's poses are appended, so it marks where the
            // crouch ends: 0.16 for the first hop, 0.82 for the second. The moves below are placed
            // from it to run beside those poses.
            var takeOff = clip.Duration;
            Pose(clip, HopSeconds / 2, stretch: 0.05f, tilt: 5 * side, arms: RaisedArmDegrees);
            Pose(clip, HopSeconds / 2, arms: 70);
            clip.At(takeOff, _body.MoveAnchoredTo(new Vector2(0, _size * 0.09f), HopSeconds / 2));
            clip.At(takeOff + HopSeconds / 2, _body.MoveAnchoredTo(Vector2.Zero, HopSeconds / 2).Eased(Ease.InQuad));
        }
        Pose(clip, 0.12f, stretch: -0.07f, arms: 40);
        Pose(clip, 0.35f);
    }

    void Droop(Sequence clip)
    {
        ShowFace("EyesClosed", "MouthSad");
        // Negative arms turn both arms the opposite way from a raised pose.
        Pose(clip, 0.6f, stretch: -0.05f, tilt: -7, arms: -14);
        Pose(clip, 0.8f, stretch: -0.02f, tilt: -4, arms: -10);
        Pose(clip, 0.9f, stretch: -0.06f, tilt: -8, arms: -16);
        Pose(clip, 0.5f);
    }

    /// <summary>Eases into a pose; with no values, the one at rest. The body narrows as it stretches, to keep its bulk.</summary>
    void Pose(Sequence clip, float seconds, float stretch = 0, float tilt = 0, float arms = 0) => clip
        .Then(_body.ScaleTo(new Vector2(1 - stretch / 2, 1 + stretch), seconds).Eased(Ease.InOutSine))
        .With(Turn(_head, tilt, seconds))
        .With(Turn(_hat, tilt, seconds))
        .With(Turn(_leftArm, -arms, seconds))
        .With(Turn(_rightArm, arms, seconds));

    void ShowFace(string eyes, string mouth)
    {
        _eyes.Get<Image>().Sprite = "Frog/" + eyes;
        _mouth.Get<Image>().Sprite = "Frog/" + mouth;
    }
}
