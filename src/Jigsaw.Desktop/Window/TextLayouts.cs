/*
 * Turns a label's text into lines ready for raylib to draw. Get finds the label's Layout and calls
 * Rebuild only when the text, pixel size or width differs from what it was built with. Rebuild
 * wraps each paragraph and passes the finished lines to Add, which encodes and measures them. A
 * Layout is rebuilt in place, so a caller still holding it sees the new lines.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Engine.Ui;
using Raylib_cs;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// Lines of each label, wrapped at spaces to fit its box, measured and encoded for raylib once and
/// kept until the label's text, type size or width changes. Entries go away with their labels.
/// </summary>
public sealed unsafe class TextLayouts
{
    public const float LineSpacing = 1.18f;

    /// <summary>
    /// Holds its keys weakly and compares them by reference, so caching a label does not keep it
    /// alive.
    /// </summary>
    private readonly ConditionalWeakTable<UiText, Layout> layouts = new();

    public Layout Get(UiText label, Font font, int pixels, float maxWidth)
    {
        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = new Layout();
            layouts.Add(label, layout);
        }
        // Rounds up to whole pixels, so 200.3 and 200.8 both give 201 and cause no rebuild; an
        // infinite or NaN width means no wrapping.
        var width = float.IsFinite(maxWidth) ? (int)MathF.Min(MathF.Ceiling(maxWidth), int.MaxValue) : int.MaxValue;
        // Comparing references avoids reading the text each time; an equal text in a new string
        // only costs a rebuild.
        if (!ReferenceEquals(layout.Source, label.Text) || layout.Pixels != pixels || layout.MaxWidth != width)
        {
            layout.Rebuild(label.Text, font, pixels, width);
        }
        return layout;
    }

    public sealed class Layout
    {
        private readonly List<Line> lines = new();

        public string? Source { get; private set; }

        public int Pixels { get; private set; }

        public int MaxWidth { get; private set; }

        public IReadOnlyList<Line> Lines => lines;

        /// <summary>The widest line, in pixels at <see cref="Pixels"/>.</summary>
        public float Width { get; private set; }

        /// <summary>
        /// Two lines at 20 pixels give 47.2, the last line's spacing included.
        /// </summary>
        public float Height => lines.Count * Pixels * LineSpacing;

        internal void Rebuild(string text, Font font, int pixels, int maxWidth)
        {
            Source = text;
            Pixels = pixels;
            MaxWidth = maxWidth;
            lines.Clear();
            Width = 0;
            foreach (var paragraph in text.Split('\n'))
            {
                var current = "";
                foreach (var word in paragraph.Split(' '))
                {
                    var candidate = current.Length == 0 ? word : current + " " + word;
                    // A word wider than the box stays whole on its own line, because an empty line
                    // is never broken off.
                    if (current.Length > 0 && Measure(font, candidate, pixels) > maxWidth)
                    {
                        Add(font, current, pixels);
                        current = word;
                    }
                    else
                    {
                        current = candidate;
                    }
                }
                // Runs for empty paragraphs too, so a blank line in the text keeps its height.
                Add(font, current, pixels);
            }
        }

        private void Add(Font font, string text, int pixels)
        {
            var width = Measure(font, text, pixels);
            lines.Add(new Line(Encode(text), width));
            Width = MathF.Max(Width, width);
        }

        private static float Measure(Font font, string text, int pixels)
        {
            var bytes = Encode(text);
            fixed (byte* p = bytes) return Raylib.MeasureTextEx(font, (sbyte*)p, pixels, 0).X;
        }

        private static byte[] Encode(string text)
        {
            // The extra byte stays zero and ends the string for raylib.
            var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            return bytes;
        }
    }

    /// <summary>One line as zero-terminated UTF-8 and its width in pixels at the layout's size.</summary>
    public readonly record struct Line(byte[] Utf8, float Width);
}
