namespace Mirewell.Tests;

/// <summary>A test of a player past the tutorial, on a start screen that has come to rest.</summary>
public abstract class HubTest : IDisposable
{
    protected HubTest(TestSetup? setup = null)
    {
        Game = TestGame.PastTutorial(setup: setup);
        Game.Wait(2);
    }

    protected TestGame Game { get; }

    protected PopupManager Popups => Game.Find<PopupManager>();

    protected DownUIBlockController Bar => Game.Find<DownUIBlockController>();

    protected int HintsShown => int.Parse(TextOf(Game.Find("HintsCount")), System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static string TextOf(Node node) => node.GetAll<Label>().Single(label => label.Node.ActiveInTree).PlainText;

    /// <summary>Clicks a popup's button, and lets the popup leave.</summary>
    protected void Answer(string button)
    {
        Game.Click(button);
        Game.Wait(0.6f);
    }

    protected bool Shows(string node) => Game.TryFind(node) != null;

    protected void ComeBack(TimeSpan after = default)
    {
        Game.ComeBack(after);
        Game.Wait(2);
    }
}
