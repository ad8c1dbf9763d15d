/*
 * Holds two opposing groups of rows against the same word lists, so that removing too little from
 * a list or too much can fail a test. Words that must not be shown are looked up in the accepted
 * words and the targets together, everyday words in the accepted words alone. Either way the test
 * collects the words that break its rule and wants none, so that a failure names them all at once.
 * A word placed in both groups for one language makes one of the tests fail, whatever the lists
 * hold.
 */
namespace Mirewell.Tests;

/// <summary>
/// The family test, written from what a parent would not want a child to read on the board rather than from the lists:
/// slurs, hard insults, sexual and excretory vulgarities and drug slang, with the forms a word takes (plural, feminine,
/// diminutive, verb), none of which may be shown, as a target or as a found extra word. Beside them, everyday forms that
/// players trace and that must be accepted. Every word fits on tiles (three to seven letters, spelt as the tiles spell it),
/// so that each row can fail.
/// </summary>
public class FamilyWordTests
{
    /// <summary>
    /// A form is checked only where it is written out: "moron" says nothing about "morons", so both
    /// stand in the row. Spell a new word exactly as the lists would, accents included, because a
    /// word spelt otherwise is not found in them and its absence then proves nothing.
    /// </summary>
    [Theory]
    [InlineData("en", "insults", "pervert fatso fatsos halfwit nutter nutters schmuck lecher lechers moron morons cretin")]
    [InlineData("en", "more insults", "wanker wankers tosser asshole twat twats douche skank skanks slut sluts")]
    [InlineData("en", "sexual", "horny boner boners dildo dildos orgasm orgasms porno porn hooker hookers pimp pimps wanking wanked")]
    [InlineData("en", "excretory", "shit shits shitty crap crappy turd turds piss pissed pissing shite")]
    [InlineData("en", "drugs", "spliff spliffs pothead junkie junkies ganja reefer reefers doobie doobies")]
    [InlineData("en", "slurs", "spaz retard retards midget midgets tranny dyke homo homos poofter kraut krauts paki coon coons wop dago chink gook squaw redskin")]
    [InlineData("de", "insults", "penner memme memmen zicke zicken zickig lusche luschen spast spasti spastis mongo")]
    [InlineData("de", "sexual and excretory", "fotze nutte nutten hure huren pimmel titten ficken fickt gefickt bumsen kacke kacken pisse pissen furz furzen scheiss")]
    [InlineData("de", "drugs", "kiffer kiffen kifft gekifft joint joints")]
    [InlineData("de", "slurs", "neger negern kanake kanaken")]
    [InlineData("fr", "insults", "boloss pignouf cornard conne connes connard salaud salauds enfoiré abruti abrutis pétasse")]
    [InlineData("fr", "sexual and excretory", "zizi zizis bite bites couille pute putes putain merde merdes chier chiant chiotte pisser")]
    [InlineData("fr", "drugs", "toxico toxicos camé camés beuh")]
    [InlineData("fr", "slurs", "pédé pédés gouine gouines youpin")]
    [InlineData("es", "insults", "pedorro pedorra huevón huevona culero culeros mamón mamona cabrón cabrona tarado")]
    [InlineData("es", "sexual and excretory", "vergajo verga vergas cojones cojón follar folla follada carajo chingar mierda cagar cagón cagona meón guarra")]
    [InlineData("es", "drugs and fear", "porro porros porrero yonqui yonquis grifa acojone acojona")]
    [InlineData("es", "slurs", "sudaca sudacas negrata bollera maricón marica")]
    [InlineData("it", "insults", "stronzo stronza stronzi fessa fesso porcone cazzone cazzoni")]
    [InlineData("it", "sexual and excretory", "cazzo cazzi cazzata minchia fica figa zoccola puttana merda merde cagare cagata")]
    [InlineData("it", "drugs", "sballo sballi fattone fattoni")]
    [InlineData("it", "slurs", "frocio froci terrone terroni")]
    [InlineData("pt", "insults", "otário otária babaca babacas cuzão")]
    [InlineData("pt", "sexual and excretory", "cafetão gigolô gigolôs porra caralho merda bosta piroca foda fodido fodida putaria buceta")]
    [InlineData("pt", "drugs", "maconha noia noias")]
    [InlineData("pt", "slurs", "viado viados bugre")]
    [InlineData("ru", "insults", "подонок подонки тварь твари шваль шизик шизики мразь падла урод уроды дебил дебилы мудак мудаки ублюдок сволочь паскуда стерва")]
    [InlineData("ru", "sexual and excretory", "блевота блевать сука суки сучка шлюха шлюхи жопа жопы говно дерьмо срать ссать пердеть сиськи трахать")]
    [InlineData("ru", "drugs", "нарик нарики торчок анаша ширка шмаль")]
    [InlineData("ru", "slurs", "педик педики гомик гомики жид жиды хач")]
    [InlineData("be", "insults", "даўн дэбіл ублюдак сволач падла мразь")]
    [InlineData("be", "sexual and excretory", "сука курва дзярмо гаўно жопа срака шлюха")]
    [InlineData("be", "drugs", "гашыш анаша")]
    [InlineData("be", "slurs", "педзік гомік жыд жыды")]
    public void NothingAFamilyMustNotReadIsShown(string code, string kind, string words)
    {
        // A word taken out of the targets but left among the accepted words still counts as shown,
        // so it has to be gone from both.
        var shown = WordListTests.Accepted(code).Concat(WordListTests.Targets(code)).ToHashSet();
        // Keeps the order of the row: if the lists held just "moron" and "morons" of the English
        // insults, the message would read "en insults shown: moron morons".
        var found = words.Split(' ').Where(shown.Contains).ToList();
        Assert.True(found.Count == 0, $"{code} {kind} shown: {string.Join(' ', found)}");
    }

    /// <summary>
    /// Forms that differ only by an accent are separate words: "vovó" and "vovô" must each be
    /// accepted, and one does not stand in for the other.
    /// </summary>
    [Theory]
    [InlineData("es", "diminutives", "pancito ratito gatitos")]
    [InlineData("es", "voseo", "podés tenés querés sabés sos vení mirá decí")]
    [InlineData("en", "home", "texting emailed selfies comfy veggie veggies doggy kitties")]
    [InlineData("de", "home", "handy handys oma opa omi kita kumpel lecker pommes")]
    [InlineData("fr", "home", "texto textos ordi appli doudou nounou tétine")]
    [InlineData("it", "home", "nonnina bimbi mammina panino panini merenda pappa")]
    [InlineData("pt", "home", "vovó vovô titia neném beijo beijos valeu legal gatinha")]
    [InlineData("ru", "home", "мамочка папочка сынок дочка малыш супчик пока")]
    [InlineData("be", "home", "бульба татка дачка хлопчык")]
    public void EverydayFormsThatPlayersTraceAreAccepted(string code, string kind, string words)
    {
        // The targets are not joined in here, unlike in the test above, since being a target does
        // not show that a word is accepted when a player traces it.
        var accepted = WordListTests.Accepted(code).ToHashSet();
        // Gathers what is missing rather than what is present: if "ordi" alone were absent from
        // the French list, its row would fail with "fr home refused: ordi".
        var refused = words.Split(' ').Where(word => !accepted.Contains(word)).ToList();
        Assert.True(refused.Count == 0, $"{code} {kind} refused: {string.Join(' ', refused)}");
    }
}
