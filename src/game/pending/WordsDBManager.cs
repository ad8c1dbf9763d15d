/*
 * Registers itself in OnStart, so creation alone does not publish it.
 */
namespace Mirewell.Game.Puzzle;

public sealed partial class WordsDBManager : Component
{
    protected override void OnStart() => Toolbox.Registry.wordsDBManager = this;
}
