/*
 * Gives the tutorial this component's own node as the first pack.
 */
namespace Mirewell.Game.Book;

public sealed partial class LevelsSceneManager : Component
{
    public Node GetFirstPackForTutorial() => Node;
}
