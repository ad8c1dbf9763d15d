/*
 * Assembles the node tree of the game screen around one MainGameManager. The manager is created
 * first and passed around while only partly filled: many of the nodes and components built here
 * are hung in the tree and stored in one of its fields in the same expression. The order of the
 * statements therefore decides what a later builder can already read from it.
 */
namespace Mirewell.Game.Puzzle;

/// <summary>Builds the game screen.</summary>
public static class MainScene
{
    public static Node Build()
    {
        var frame = new SceneFrame(GameScenes.Main, new BackgroundController().ChooseBackdrop());
        var game = new MainGameManager
        {
            mainCanvas = frame.MainCanvas,
            lightArrowTemplate = LightArrowController.Build,
            flyingOnlyBoneTemplate = FlyingBoneController.Build,
            waterdropTemplate = BoardEffects.Waterdrop,
            leafTemplate = LeafController.Build,
        };
        frame.Root.Add(Kit.Canvas("BoardCanvas", SortingLayer.Default).With(
            new Node("Board") { new Node("BonesContainer").As(out game.bonesContainer) }));
        frame.MainCanvas.With(
            WordsViewController.Build(game).Taking(out game.wordsView),
            CharsStackViewController.Build().Taking(out game._charsStackViewController),
            ScoreDisplay.Build().Taking(out game.score),
            new Node("ScoreLightings") { new ScoreLightingsController() }.Taking(out game.scoreLightingsController));

        GameScreenControls.AddTo(frame, game);
        PotButton.AddTo(frame, game);
        // The manager's own node is the last argument, so it joins the root only after the fields
        // above are set.
        return frame.Root.With(
            UnlockLevelScreen.Build(game.buttonsManager).Inactive().As(out game.unlockLevelScreen),
            WinScreen.Build().As(out game.winLevelScreen),
            new Node("GameManager") { game });
    }
}
