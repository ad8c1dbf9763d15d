/*
 * Loads each SVG in the glyph folder as a sprite and serves it by its bare file name. The instance
 * getter takes the held component, else a node found in the scenes, else a newly built one, and
 * fills the dictionary for the last two.
 */
namespace Mirewell.Game.Shell;

/// <summary>The pictures of the sprite font by name. It goes with its scene and is made again on first use.</summary>
public sealed class SpritesCash : Component
{
    const string NodeName = "SpritesCash";
    const string Folder = "Glyphs/";

    public Sprite[] spritesFonts = [];

    Dictionary<string, Sprite> dSpritesFonts = [];

    public static SpritesCash instance
    {
        get
        {
            var held = Launch.State<Held>();
            // The held component can outlast its node, so a null check alone would not do.
            if (held.Instance.IsAlive())
                return held.Instance;

            var cache = (Launch.Scenes.Find(NodeName) ?? Launch.Scenes.Root.Add(Build())).Get<SpritesCash>();
            // The folder is cut off: "Glyphs/n_5" gets the key "n_5".
            cache.dSpritesFonts = cache.spritesFonts.ToDictionary(sprite => sprite.Name[Folder.Length..]);
            return held.Instance = cache;
        }
    }

    public Sprite? FontSpriteByName(string spriteName) => dSpritesFonts.GetValueOrDefault(spriteName);

    static Node Build() => new(NodeName)
    {
        new SpritesCash
        {
            spritesFonts = [.. Directory.EnumerateFiles(ContentFolder.PathOf("Art/" + Folder), "*.svg")
                .Select(file => Sprite.Load(Folder + Path.GetFileNameWithoutExtension(file)))],
        },
    };

    sealed class Held
    {
        public SpritesCash? Instance { get; set; }
    }
}
