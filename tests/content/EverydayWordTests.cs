/*
 * Checks the word lists against rows of words written by hand. A row gives a language code and
 * words parted by single spaces, and xUnit runs it as a test of its own. One method wants each
 * word of a row among the accepted words; the other wants none of its words among the accepted
 * words or the targets. Both read the lists through WordListTests and keep no state between rows,
 * so rows can be added or moved freely.
 */
namespace Mirewell.Tests;

/// <summary>
/// What players of each language naturally trace, written from everyday speech rather than read off the lists: each row
/// must be accepted. Beside them, slurs and obscenities that must never be shown, neither found as an extra word nor
/// asked for as a target, and innocent words that merely contain one.
/// </summary>
public class EverydayWordTests
{
    /// <summary>
    /// The rows of look-alikes catch a list that was filtered by fragments: "computa" contains
    /// "puta", which the Spanish row of slurs refuses, and must still be accepted. Filtering by
    /// whole words satisfies both tests. The kind plays no part in the check and only tells the
    /// rows of one language apart in the failure message.
    /// </summary>
    [Theory]
    [InlineData("en", "plurals and verbs", "kids moms mums cookies pizzas laptops emails texted gotten dreamt learnt burnt")]
    [InlineData("en", "home", "grandma grandpa yummy snack fridge telly sofas online selfie")]
    [InlineData("en", "talk", "okay hello thanks sorry")]
    [InlineData("en", "british spellings", "colours flavour theatre centre tyres favour")]
    [InlineData("en", "innocent look-alikes", "snigger niggle spicy assets")]
    [InlineData("ru", "family and home", "бабушка дедушка котик котенок зайка мишка водичка людей деревья окнами")]
    [InlineData("ru", "imperatives and talk", "давай садись смотри слушай купи пошли привет спасибо ладно")]
    [InlineData("ru", "innocent look-alikes", "пиджак страхуй")]
    [InlineData("be", "family", "мама тата бабуля дзеці")]
    [InlineData("be", "home", "хата хаты котка коткі сабака сабакі яблык яблыкі малако")]
    [InlineData("be", "imperatives and talk", "ідзі глядзі слухай дай дзякуй")]
    [InlineData("be", "written with an apostrophe, traced without it", "сямя абява зява выпю абект сурёзны верабі падезд")]
    [InlineData("es", "diminutives", "perrito gatito poquito ahorita solito mamita besito")]
    [InlineData("es", "clitic forms", "dímelo dámelo ponlo tómalo mírame dime dale hazlo vete vámonos ayúdame cállate")]
    [InlineData("es", "talk and innocent look-alikes", "hola gracias vale imputa computa")]
    [InlineData("it", "family and food", "mamma papà nonna nonni bimbo bimba gattino casetta pizze gelato gelati caffè")]
    [InlineData("it", "imperatives and talk", "dammi dimmi fammi dillo vieni guarda aspetta scusa scusi ciao grazie prego")]
    [InlineData("pt", "european spellings", "prémio génio ténis bónus anónimo bebé cómodo facto receção")]
    [InlineData("pt", "european words", "comboio miúdo sumo equipa registo ecrã")]
    [InlineData("pt", "everyday forms", "cães mães gatinho casinha tchau disputa computa")]
    [InlineData("de", "compounds", "badesee stausee gasherd eisfach eistüte feldweg waldweg bergweg hofhund eisbär")]
    [InlineData("de", "imperatives", "hol bring wart schreib trink nimm gib lies komm geh")]
    [InlineData("de", "more imperatives", "such zeig lauf spiel schau hör frag")]
    [InlineData("de", "austrian and swiss", "topfen semmel sackerl obers grüezi rüebli heuer feber poulet")]
    [InlineData("de", "talk and innocent look-alikes", "tschüss moin hurtig hurra")]
    [InlineData("fr", "family", "maman papa mamie papy tonton tata copain copine")]
    [InlineData("fr", "talk", "merci bisou bisous coucou sympa super")]
    [InlineData("fr", "everyday clippings and things", "resto frigo vélo télé bébé coeur soeur oeuf oeufs boeuf")]
    [InlineData("fr", "imperatives and innocent look-alikes", "donne regarde viens allez dispute connu")]
    public void EverydayFormsAreAccepted(string code, string kind, string words)
    {
        // Only the accepted words count here, so a word that is a target alone is reported as
        // refused. The set compares exactly, accents included: "dimelo" would not stand for
        // "dímelo".
        var accepted = WordListTests.Accepted(code).ToHashSet();
        // One refused word fails the row, and the message names them all: with only "tchau"
        // missing, its row reports "pt everyday forms refused: tchau".
        Assert.True(words.Split(' ').All(accepted.Contains),
            $"{code} {kind} refused: {string.Join(' ', words.Split(' ').Where(word => !accepted.Contains(word)))}");
    }

    /// <summary>
    /// Whole words are compared, so "puta" does not cover "putas", and each form to be kept out has
    /// to be written in a row.
    /// </summary>
    [Theory]
    [InlineData("en", "nigger niggers faggot faggots fags kike kikes spic spics wetback gook gooks")]
    [InlineData("en", "pommy pommies paki pakis tranny dyke dykes queer queers queered")]
    [InlineData("ru", "жиды пидор пидоры пидорас хуйня пизда ебать блядь ебаный")]
    [InlineData("be", "жыды хуйня блядзь")]
    [InlineData("es", "puta putas puto maricón marica maricas joder jodido coño pendejo mierda cabrón sudaca")]
    [InlineData("it", "cazzo stronzo puttana frocio froci terrone")]
    [InlineData("pt", "bugre bugres viado viados caralho foder buceta putas")]
    [InlineData("de", "fotze fotzen wichser kanake kanaken spasti hure huren")]
    [InlineData("fr", "enculé salope putes connard youpin rebeu nègre niquer")]
    public void SlursAreNeverShown(string code, string words)
    {
        // Joined because a word can reach a player by either way, so being in one list is enough
        // to fail the row. A word in both lists is held once.
        var shown = WordListTests.Accepted(code).Concat(WordListTests.Targets(code)).ToHashSet();
        Assert.True(!words.Split(' ').Any(shown.Contains),
            $"{code} shows: {string.Join(' ', words.Split(' ').Where(shown.Contains))}");
    }
}
