namespace Mirewell.Tests;

public class ConstantsTests
{
    [Theory]
    [InlineData("ru", "зелье", new[] { 1, 21, 101 })]
    [InlineData("ru", "зелья", new[] { 2, 4, 22, 104 })]
    [InlineData("ru", "зелий", new[] { 0, 5, 11, 12, 14, 20, 25, 111, 112, 214 })]
    [InlineData("be", "зелляў", new[] { 0, 11, 13, 35 })]
    [InlineData("en", "potion", new[] { 1 })]
    [InlineData("en", "potions", new[] { 0, 2, 11, 21, 101 })]
    [InlineData("de", "Trank", new[] { 1 })]
    [InlineData("de", "Tränke", new[] { 0, 21, 31 })]
    [InlineData("es", "pociones", new[] { 0, 21, 41 })]
    [InlineData("it", "pozioni", new[] { 0, 21 })]
    [InlineData("pt", "poções", new[] { 0, 21 })]
    [InlineData("fr", "potion", new[] { 0, 1 })]
    [InlineData("fr", "potions", new[] { 2, 21 })]
    public void A_count_takes_its_plural(string language, string word, int[] counts)
    {
        using var game = TestGame.Empty();
        game.Launch.Localisation.Language = language;

        Assert.All(counts, count => Assert.Equal(word, Constants.HintsStringForNumber(count)));
    }

    [Theory]
    [InlineData("en", 21, "spins", "players", "times")]
    [InlineData("es", 1, "giro", "jugador", "vez")]
    [InlineData("fr", 0, "tour", "joueur", "fois")]
    [InlineData("ru", 12, "вращений", "игроков", "раз")]
    public void Every_counted_word_takes_the_plural_of_its_language(
        string language, int count, string spins, string players, string times)
    {
        using var game = TestGame.Empty();
        game.Launch.Localisation.Language = language;

        Assert.Equal(
            (spins, players, times),
            (Constants.SpinsStringForNumber(count), Constants.PlayersStringForNumber(count),
                Constants.TimesStringForNumber(count)));
    }

    [Theory]
    [InlineData("en", "Missions/UseHints", 1, "Use 1 potion")]
    [InlineData("en", "Missions/GetAllStars", 21, "Earn every star in 21 packs")]
    [InlineData("ru", "Missions/UseHints", 21, "Используй 21 зелье")]
    [InlineData("ru", "Missions/ScorePoints", 22, "Набери 22 очка")]
    [InlineData("ru", "Missions/GetAllStars", 111, "Собери все звёзды в 111 наборах")]
    [InlineData("be", "Missions/GetAllStars", 1, "Збяры ўсе зоркі ў 1 наборы")]
    [InlineData("de", "Missions/GetAllStars", 1, "Hol alle Sterne in 1 Paket")]
    [InlineData("fr", "Missions/ScorePoints", 0, "Marque 0 point")]
    [InlineData("es", "Missions/OpenChest", 1, "Abre la bolsa 1 vez")]
    public void A_missions_task_counts_in_its_language(string language, string task, int target, string text)
    {
        using var game = TestGame.Empty();
        game.Launch.Localisation.Language = language;
        var mission = new MissionsDB.MissionStruct("M", task, default, default, 1, target, 0);

        Assert.Equal(text, mission.TaskText);
    }

    [Theory]
    [InlineData("en", 1, "+ 1 potion")]
    [InlineData("fr", 0, "+ 0 potion")]
    [InlineData("de", 21, "+ 21 Tränke")]
    [InlineData("ru", 1, "+ 1 к зельям")]
    public void A_bonus_ribbon_counts_in_its_language(string language, int hints, string text)
    {
        using var game = TestGame.PastTutorial();
        game.Launch.Localisation.Language = language;
        game.Launch.MakeCurrent();
        Toolbox.Backend.config = RemoteConfig.Parse($$"""{ "{{Constants.kFollowUsHintsKey}}": {{hints}} }""");
        game.Click("AboutButton");
        game.Wait(1);

        Assert.Contains(text, game.VisibleTexts);
    }

    [Theory]
    [InlineData(0, "0:00:00", "00:00")]
    [InlineData(3725, "1:02:05", "02:05")]
    [InlineData(90061, "25:01:01", "01:01")]
    public void Seconds_read_as_a_clock(int seconds, string full, string minutes) =>
        Assert.Equal(
            (full, minutes), (Constants.ConvertSecondsToString(seconds), Constants.ConvertSecondsToStringMinutes(seconds)));
}
