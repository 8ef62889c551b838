using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Jigsaw.Game.Board;
using Jigsaw.Game.Content;

namespace Jigsaw.Game.Storage;

/// <summary>
/// board.json: one object with a version, the board's picture, tier, shape, time and aids, and a
/// list of pieces in build order. Reading checks everything against what this game can build (the
/// file is outside input) and names the first thing that does not fit. Version 2 names the picture
/// by its id; version 1 named it by its place in the list of pictures (with its title), which is
/// still read and turned into the id of the picture at that place.
/// </summary>
public static class BoardSaveJson
{
    public const int Version = 2;

    /// <summary>The version before, still read.</summary>
    public const int PreviousVersion = 1;

    /// <summary>A board far away from the table or a time of years is no real board.</summary>
    private const float MaxCoordinate = 1000f;
    private const float MaxSeconds = 100f * 365 * 24 * 3600;

    public static byte[] Serialize(BoardSave save)
    {
        var buffer = new ArrayBufferWriter<byte>(256 + save.Pieces.Count * 80);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteString("pictureId", save.Picture.ToString());
            w.WriteString("pictureTitle", save.PictureTitle);
            w.WriteNumber("tier", save.Tier);
            w.WriteNumber("shape", save.Shape);
            w.WriteNumber("seconds", save.Seconds);
            w.WriteStartObject("aids");
            w.WriteNumber("picture", save.Aids.Picture);
            w.WriteNumber("outline", save.Aids.Outline);
            w.WriteNumber("timer", save.Aids.Timer);
            w.WriteNumber("rotation", save.Aids.Rotation);
            w.WriteBoolean("turnedPieces", save.Aids.TurnedPieces);
            w.WriteEndObject();
            w.WriteStartArray("pieces");
            foreach (var p in save.Pieces)
            {
                w.WriteStartObject();
                w.WriteStartArray("sides");
                w.WriteNumberValue(p.Sides.Left);
                w.WriteNumberValue(p.Sides.Right);
                w.WriteNumberValue(p.Sides.Top);
                w.WriteNumberValue(p.Sides.Bottom);
                w.WriteEndArray();
                w.WriteNumber("x", p.X);
                w.WriteNumber("y", p.Y);
                w.WriteNumber("angle", p.Angle);
                w.WriteBoolean("placed", p.Placed);
                // Only a board with joined pieces has groups; others are written as before.
                if (p.Group != 0) w.WriteNumber("group", p.Group);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The board in <paramref name="bytes"/>, or why it cannot be played.</summary>
    public static (BoardSave? Save, string? Problem) Parse(ReadOnlySpan<byte> bytes, BoardLimits limits)
    {
        var check = Check(bytes, limits);
        return (check.Save, check.Problem);
    }

    /// <summary>As <see cref="Parse"/>, and more of why and how: see <see cref="BoardCheck"/>.</summary>
    public static BoardCheck Check(ReadOnlySpan<byte> bytes, BoardLimits limits)
    {
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 8 });
            using var doc = JsonDocument.ParseValue(ref reader);
            var (save, version) = Read(doc.RootElement, limits);
            return new BoardCheck(save, null, Older: version < Version);
        }
        catch (JsonException e)
        {
            return new BoardCheck(null, "it is not valid JSON: " + e.Message);
        }
        catch (BadBoard e)
        {
            return new BoardCheck(null, e.Message, e.Picture, PictureTitle: e.Title);
        }
    }

    private static (BoardSave Save, int Version) Read(JsonElement root, BoardLimits limits)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new BadBoard("the top level is not an object");
        var version = Int(root, "version");
        if (version is not (Version or PreviousVersion))
            throw new BadBoard($"it is from another version of the game (version {version}, this one reads {PreviousVersion} and {Version})");
        var title = Text(root, "pictureTitle");
        var picture = version == Version ? PictureOf(root, title, limits) : PictureAtPlace(Int(root, "picture"), title, limits);
        var tier = Int(root, "tier");
        if (!TierTable.TryGet(tier, out var row)) throw new BadBoard($"its tier {tier} lies outside the table of {TierTable.Count} tiers");
        var shape = Int(root, "shape");
        if (shape < 0 || shape >= limits.ShapeCount) throw new BadBoard($"its shape {shape} lies outside the table of {limits.ShapeCount} shapes");
        var seconds = Number(root, "seconds");
        if (seconds < 0 || seconds > MaxSeconds) throw new BadBoard($"its time {seconds} s is not a time of play");
        var aidsElement = Member(root, "aids", JsonValueKind.Object);
        var aids = new SavedAids(Aid(aidsElement, "picture"), Aid(aidsElement, "outline"), Aid(aidsElement, "timer"), Aid(aidsElement, "rotation"),
            Member(aidsElement, "turnedPieces", JsonValueKind.True, JsonValueKind.False).GetBoolean());

        var n = row.N;
        var list = Member(root, "pieces", JsonValueKind.Array);
        var count = list.GetArrayLength();
        if (count != n * n) throw new BadBoard($"it has {count} pieces where its {n}×{n} board has {n * n}");
        var pieces = new SavedPiece[count];
        var k = 0;
        foreach (var p in list.EnumerateArray())
        {
            pieces[k] = Piece(p, k, n, pieces);
            k++;
        }
        SavedGroups.Check(pieces, n);
        var save = new BoardSave(picture, title, tier, shape, (float)seconds, aids, pieces);
        if (save.PlacedCount == count) throw new BadBoard("every piece is placed: the puzzle is finished");
        return (save, version);
    }

    /// <summary>The picture of a board of this version, by its id.</summary>
    private static PictureId PictureOf(JsonElement root, string title, BoardLimits limits)
    {
        var text = Text(root, "pictureId");
        if (!PictureId.TryParse(text, out var found)) throw new BadBoard($"its picture id \"{text}\" is not a picture id");
        var id = found.Value;
        if (id == PictureId.Paper) throw new BadBoard("it names no picture");
        if (Contains(limits.Pictures, id)) return id;
        var notYet = id.Source == PictureSource.Own && !limits.OwnKnown;
        throw new BadBoard($"its picture \"{title}\" ({id}) no longer exists") { Picture = notYet ? PictureTrouble.NotYetKnown : PictureTrouble.Gone, Title = title };
    }

    /// <summary>The picture of a board of the version before, by its place among the choices then;
    /// the title tells whether the same picture is still at that place.</summary>
    private static PictureId PictureAtPlace(int picture, string title, BoardLimits limits)
    {
        if (picture < 1) throw new BadBoard($"it names picture {picture}, which does not exist");
        var trouble = picture > limits.BuiltInCount && !limits.OwnKnown ? PictureTrouble.NotYetKnown : PictureTrouble.Gone;
        if (picture >= limits.Pictures.Count) throw new BadBoard($"it names picture {picture}, which does not exist") { Picture = trouble, Title = title };
        if (title != limits.PictureTitles[picture]) throw new BadBoard($"its picture \"{title}\" no longer exists") { Picture = trouble, Title = title };
        return limits.Pictures[picture];
    }

    private static bool Contains(IReadOnlyList<PictureId> pictures, PictureId id)
    {
        foreach (var p in pictures)
        {
            if (p == id) return true;
        }
        return false;
    }

    /// <summary>Piece k (cell a = k mod n, b = k div n): its inner right and top sides are 0 or 1, its
    /// left and bottom ones the complement of its neighbours', its outer ones straight.</summary>
    private static SavedPiece Piece(JsonElement p, int k, int n, SavedPiece[] earlier)
    {
        if (p.ValueKind != JsonValueKind.Object) throw new BadBoard($"piece {k + 1} is not an object");
        var sidesElement = Member(p, "sides", JsonValueKind.Array);
        if (sidesElement.GetArrayLength() != 4) throw new BadBoard($"piece {k + 1} does not have four sides");
        var s = new int[4];
        var i = 0;
        foreach (var v in sidesElement.EnumerateArray())
        {
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out s[i])) throw new BadBoard($"a side of piece {k + 1} is not a whole number");
            i++;
        }
        var sides = new SideMask(s[0], s[1], s[2], s[3]);
        int a = k % n, b = k / n;
        var left = a > 0 ? 1 - earlier[k - 1].Sides.Right : BoardGrid.Straight;
        var bottom = b > 0 ? 1 - earlier[k - n].Sides.Top : BoardGrid.Straight;
        var rightOk = a < n - 1 ? sides.Right is 0 or 1 : sides.Right == BoardGrid.Straight;
        var topOk = b < n - 1 ? sides.Top is 0 or 1 : sides.Top == BoardGrid.Straight;
        if (!rightOk || !topOk || sides.Left != left || sides.Bottom != bottom)
            throw new BadBoard($"the sides of piece {k + 1} do not fit its place or its neighbours");
        var x = Number(p, "x");
        var y = Number(p, "y");
        if (Math.Abs(x) > MaxCoordinate || Math.Abs(y) > MaxCoordinate) throw new BadBoard($"piece {k + 1} lies far off the table");
        var angle = Int(p, "angle");
        if (angle is not (0 or 90 or 180 or 270)) throw new BadBoard($"piece {k + 1} has the angle {angle}, not a quarter turn");
        var placed = Member(p, "placed", JsonValueKind.True, JsonValueKind.False).GetBoolean();
        var group = p.TryGetProperty("group", out _) ? Int(p, "group") : 0;
        if (group < 0) throw new BadBoard($"piece {k + 1} has the group {group}");
        if (group != 0 && placed) throw new BadBoard($"piece {k + 1} is placed and in a group of loose pieces");
        return new SavedPiece(sides, (float)x, (float)y, angle, placed, group);
    }

    /// <summary>
    /// Requires o to be an object; callers check that first. JSON has separate kinds for true and
    /// false, hence orKind; its default, Undefined, never matches a property that was found. Of
    /// duplicate names the last one counts.
    /// </summary>
    private static JsonElement Member(JsonElement o, string name, JsonValueKind kind, JsonValueKind orKind = JsonValueKind.Undefined)
    {
        if (!o.TryGetProperty(name, out var v)) throw new BadBoard($"\"{name}\" is missing");
        if (v.ValueKind != kind && v.ValueKind != orKind) throw new BadBoard($"\"{name}\" is a {v.ValueKind.ToString().ToLowerInvariant()}, not a {kind.ToString().ToLowerInvariant()}");
        return v;
    }

    private static string Text(JsonElement o, string name)
    {
        try
        {
            return Member(o, name, JsonValueKind.String).GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new BadBoard($"\"{name}\" is not valid text");
        }
    }

    /// <summary>
    /// Refuses fractions and values beyond 32 bits, so both 2.5 and 3000000000 are reported as not
    /// whole.
    /// </summary>
    private static int Int(JsonElement o, string name)
    {
        var v = Member(o, name, JsonValueKind.Number);
        if (!v.TryGetInt32(out var i)) throw new BadBoard($"\"{name}\" = {v.GetRawText()} is not a whole number");
        return i;
    }

    private static double Number(JsonElement o, string name)
    {
        var v = Member(o, name, JsonValueKind.Number);
        // A huge literal such as 1e999 can parse to infinity, hence the finite test. Callers'
        // range checks rely on it, because NaN would pass their comparisons.
        if (!v.TryGetDouble(out var d) || !double.IsFinite(d)) throw new BadBoard($"\"{name}\" = {v.GetRawText()} is not a finite number");
        return d;
    }

    private static int Aid(JsonElement o, string name)
    {
        var v = Int(o, name);
        if (v is not (1 or 2)) throw new BadBoard($"the aid \"{name}\" = {v.ToString(CultureInfo.InvariantCulture)} is neither on (2) nor off (1)");
        return v;
    }

    internal sealed class BadBoard(string message) : Exception(message)
    {
        public PictureTrouble Picture { get; init; }

        /// <summary>The title of the picture in trouble.</summary>
        public string? Title { get; init; }
    }
}

/// <summary>Whether a board's one fault is its picture: one of the player's that may still be
/// brought in (their kept pictures are not all read yet), or one that is not there any more.</summary>
public enum PictureTrouble
{
    None,
    NotYetKnown,
    Gone,
}

/// <summary>What reading a board file found: the board, or the problem and whether it is the
/// picture's (and its title); <paramref name="Older"/>: the file is of the version before and wants
/// writing anew.</summary>
public readonly record struct BoardCheck(BoardSave? Save, string? Problem, PictureTrouble Picture = PictureTrouble.None, bool Older = false,
    string? PictureTitle = null);
