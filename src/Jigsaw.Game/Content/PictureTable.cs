using Engine.Rendering;
using Jigsaw.Game.Content.Pictures;

namespace Jigsaw.Game.Content;

/// <summary>
/// The tables indexed by picture choice ("in"): entry 0 plain paper, then the built-in pictures,
/// then the player's own. Rebuilt when the player's pictures change; whoever holds a table reads
/// the current arrays from here when it needs them. A choice is a place in these tables and moves
/// when the player's pictures change; what is kept for a picture is keyed by its
/// <see cref="PictureId"/>, which does not.
/// </summary>
public sealed class PictureTable
{
    private readonly IReadOnlyList<Picture> builtIn;
    private readonly Texture paper;
    private IReadOnlyList<OwnPictureEntry> own = [];

    public PictureTable(GameContent content)
    {
        builtIn = content.Pictures;
        paper = content.Paper;
        Rebuild();
    }

    public int BuiltInCount => builtIn.Count;

    public IReadOnlyList<OwnPictureEntry> Own => own;

    /// <summary>Every choice: paper, the built-in pictures, the player's.</summary>
    public int Count => 1 + builtIn.Count + own.Count;

    public Texture[] Textures { get; private set; } = [];

    public Sprite[] Thumbnails { get; private set; } = [];

    public Material[] Previews { get; private set; } = [];

    public Material[] Darks { get; private set; } = [];

    /// <summary>Each choice's lasting id.</summary>
    public PictureId[] Ids { get; private set; } = [];

    /// <summary>The player's pictures kept from earlier runs are all in the table (at once when
    /// there is no library): until then a picture of theirs that is not here may still come.</summary>
    public bool OwnKnown { get; set; } = true;

    public PictureId IdOf(int choice) => Ids[choice];

    /// <summary>The choice that shows picture <paramref name="id"/> now, or -1 when it is not here.</summary>
    public int ChoiceOf(PictureId id) => Array.IndexOf(Ids, id);

    /// <summary>The choice of the player's picture <paramref name="k"/> (from 0).</summary>
    public int ChoiceOfOwn(int k) => 1 + builtIn.Count + k;

    public void SetOwn(IReadOnlyList<OwnPictureEntry> pictures)
    {
        own = pictures;
        Rebuild();
    }

    private void Rebuild()
    {
        var n = Count;
        var textures = new Texture[n];
        var thumbnails = new Sprite[n];
        var previews = new Material[n];
        var darks = new Material[n];
        var ids = new PictureId[n];
        for (var i = 0; i < n; i++)
        {
            var picture = i == 0 ? null : i <= builtIn.Count ? builtIn[i - 1] : own[i - 1 - builtIn.Count].Picture;
            textures[i] = picture?.Full ?? paper;
            thumbnails[i] = new Sprite(picture?.Title ?? "paper", picture?.Thumbnail ?? paper);
            previews[i] = new Material("picture " + i, "unlit", textures[i]);
            darks[i] = picture == null ? new Material("dark picture 0", "unlit", paper) : DarkGuide.For("dark picture " + i, picture.Full);
            ids[i] = i == 0 ? PictureId.Paper : i <= builtIn.Count ? PictureId.BuiltIn(picture!.Title) : PictureId.Own(own[i - 1 - builtIn.Count].Id);
        }
        (Textures, Thumbnails, Previews, Darks, Ids) = (textures, thumbnails, previews, darks, ids);
    }
}
