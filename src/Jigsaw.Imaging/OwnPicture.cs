using Jigsaw.Game.Content.Pictures;

namespace Jigsaw.Imaging;

/// <summary>One of the player's pictures as we keep it: the playable picture, its identity (the
/// start of a hash of the original's bytes, so the same photo is stored once) and where it came
/// from.</summary>
public sealed record OwnPicture(string Id, Picture Picture, OwnPictureRecord Record);

/// <summary>What the record file beside an imported picture holds.</summary>
public sealed record OwnPictureRecord(string Title, string SourceName, long SourceBytes, DateTime SourceModifiedUtc, DateTime ImportedUtc);
