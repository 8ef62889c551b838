using System.Diagnostics.CodeAnalysis;
using Jigsaw.Game.Content.Pictures;

namespace Jigsaw.Game.Content;

/// <summary>One of the player's own pictures: a stable id (its stored copy's) and the picture.</summary>
public sealed record OwnPictureEntry(string Id, Picture Picture);

/// <summary>The import under way: the file, the share of it done (0 to 1) and how many files wait.</summary>
public readonly record struct ImportProgress(string FileName, float Share, int Waiting);

/// <summary>
/// The player's own pictures as the game sees them. The host brings files in off the frame loop
/// (decoding needs native code the game does not carry); the game asks for work and, once a
/// frame, takes in what is finished.
/// </summary>
public interface IOwnPictureLibrary
{
    /// <summary>The pictures, oldest first. Changes only inside <see cref="Update"/>.</summary>
    IReadOnlyList<OwnPictureEntry> Pictures { get; }

    /// <summary>The pictures kept from earlier runs and those of the start's look at the pictures
    /// folder are all in <see cref="Pictures"/> (taken in by <see cref="Update"/>): a picture not
    /// there by then is gone. With many pictures this may take a long while after the start.</summary>
    bool Loaded { get; }

    /// <summary>The folder the player can put originals in (scanned at start and on focus).</summary>
    string FolderPath { get; }

    /// <summary>The picture most recently brought in during this run (not one kept from before).</summary>
    OwnPictureEntry? LastAdded { get; }

    /// <summary>The import under way, or null when the worker is idle.</summary>
    ImportProgress? Progress { get; }

    /// <summary>Main thread, once a frame: takes in finished imports and removals. True when
    /// <see cref="Pictures"/> changed.</summary>
    bool Update();

    /// <summary>Queues files for import (dropped on the window, for instance).</summary>
    void Import(IReadOnlyList<string> paths);

    /// <summary>Removes a picture for good (its stored copy; the original is left alone).</summary>
    void Remove(string id);

    /// <summary>Opens the pictures folder in the desktop's file manager, or says where it is.</summary>
    void OpenFolder();

    /// <summary>The next short notice for the player ("beach.jpg was added to your pictures.").</summary>
    bool TryTakeNotice([NotNullWhen(true)] out string? notice);
}
