/*
 * Encodes an RgbaImage as a baseline or progressive JPEG. Write splits the picture into colour
 * planes, Transform turns each plane into quantised 8 x 8 coefficient blocks, and the header
 * segments are written before the scans that depend on them. WriteDc and WriteAc turn blocks into
 * Huffman codes, which a BitWriter packs into bytes. The tables written by HuffmanTables and the
 * codes from DcCode and AcCode must agree, since a decoder knows the codes only through those
 * tables.
 */
namespace Jigsaw.Imaging.Tests.Support;

/// <summary>
/// A small JPEG encoder of our own, for the kinds of file a general encoder will not write:
/// progressive scans, four-component (Adobe CMYK) files and an orientation tag. No chroma
/// subsampling, a flat quantiser and simple Huffman tables (every symbol the same length), so the
/// decoded colours stay close to the input.
/// </summary>
public static class JpegWriter
{
    /// <summary>
    /// The step for all 64 coefficients. Rounding is off by at most half a step, that is by 1 in
    /// each coefficient.
    /// </summary>
    private const int Quantiser = 2;

    private static readonly int[] ZigZag = BuildZigZag();

    public static byte[] Write(RgbaImage image, bool progressive = false, bool cmyk = false, int orientation = 0)
    {
        var planes = cmyk ? ToCmyk(image) : ToYCbCr(image);
        // Rounds up to whole blocks: a width of 52 gives 7 blocks, or 56 columns, the last four of
        // which are filler.
        var blocksWide = (image.Width + 7) / 8;
        var blocksHigh = (image.Height + 7) / 8;
        var coefficients = planes.Select(p => Transform(p, image.Width, image.Height, blocksWide, blocksHigh)).ToArray();

        var o = new List<byte> { 0xFF, 0xD8 };
        // An orientation of 0 writes no tag at all, which differs from writing tag 1.
        if (orientation != 0) ExifOrientation(o, orientation);
        // The final 0 in this segment declares that the four components are plain CMYK, with no
        // further colour transform. Three-component files get the JFIF header, which implies
        // YCbCr.
        if (cmyk) Segment(o, 0xEE, [(byte)'A', (byte)'d', (byte)'o', (byte)'b', (byte)'e', 0, 100, 0, 0, 0, 0, 0]);
        else Segment(o, 0xE0, [(byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0]);
        // The leading 0 means table 0 with 8-bit entries. As all entries are equal, their zigzag
        // order does not matter.
        Segment(o, 0xDB, [0, .. Enumerable.Repeat((byte)Quantiser, 64)]);
        var frame = new List<byte> { 8, (byte)(image.Height >> 8), (byte)image.Height, (byte)(image.Width >> 8), (byte)image.Width, (byte)planes.Length };
        // Component ids count from 1, and Scan must use the same ones. 0x11 means no subsampling,
        // so the planes have equal numbers of blocks, and the last 0 picks the quantiser table.
        for (var c = 0; c < planes.Length; c++) frame.AddRange([(byte)(c + 1), 0x11, 0]);
        Segment(o, progressive ? (byte)0xC2 : (byte)0xC0, [.. frame]);
        HuffmanTables(o);

        var blocks = blocksWide * blocksHigh;
        if (!progressive)
        {
            Scan(o, Enumerable.Range(0, planes.Length).ToArray(), 0, 63);
            var w = new BitWriter();
            var predictors = new int[planes.Length];
            for (var b = 0; b < blocks; b++)
            {
                // One block of each component in turn, the order a decoder expects from an
                // interleaved scan without subsampling. Each component has its own DC predictor,
                // starting at 0.
                for (var c = 0; c < planes.Length; c++)
                {
                    WriteDc(w, coefficients[c][b], ref predictors[c]);
                    WriteAc(w, coefficients[c][b]);
                }
            }
            o.AddRange(w.Finish());
        }
        else
        {
            // First the DC of every component in one scan, then each component's AC band alone.
            Scan(o, Enumerable.Range(0, planes.Length).ToArray(), 0, 0);
            var w = new BitWriter();
            var predictors = new int[planes.Length];
            for (var b = 0; b < blocks; b++)
            {
                for (var c = 0; c < planes.Length; c++) WriteDc(w, coefficients[c][b], ref predictors[c]);
            }
            o.AddRange(w.Finish());
            for (var c = 0; c < planes.Length; c++)
            {
                Scan(o, [c], 1, 63);
                var a = new BitWriter();
                // A progressive AC scan may hold only one component. Each block closes its own run
                // of zeros, so the code that writes baseline AC values serves here unchanged.
                for (var b = 0; b < blocks; b++) WriteAc(a, coefficients[c][b]);
                o.AddRange(a.Finish());
            }
        }

        o.AddRange([0xFF, 0xD9]);
        return [.. o];
    }

    private static float[][] ToYCbCr(RgbaImage image)
    {
        var n = image.Width * image.Height;
        float[] y = new float[n], cb = new float[n], cr = new float[n];
        for (var i = 0; i < n; i++)
        {
            float r = image.Pixels[i * 4], g = image.Pixels[i * 4 + 1], b = image.Pixels[i * 4 + 2];
            y[i] = 0.299f * r + 0.587f * g + 0.114f * b;
            // The 128 centres the chroma, so grey gives 128 in both planes. Pure red gives about
            // 76, 85 and 255.5; values are not clamped here. Alpha is ignored.
            cb[i] = -0.168736f * r - 0.331264f * g + 0.5f * b + 128;
            cr[i] = 0.5f * r - 0.418688f * g - 0.081312f * b + 128;
        }
        return [y, cb, cr];
    }

    /// <summary>Adobe's convention: the ink amounts are stored inverted (255 = no ink).</summary>
    private static float[][] ToCmyk(RgbaImage image)
    {
        var n = image.Width * image.Height;
        var planes = new[] { new float[n], new float[n], new float[n], new float[n] };
        for (var i = 0; i < n; i++)
        {
            float r = image.Pixels[i * 4] / 255f, g = image.Pixels[i * 4 + 1] / 255f, b = image.Pixels[i * 4 + 2] / 255f;
            var k = 1 - Math.Max(r, Math.Max(g, b));
            var rest = 1 - k;
            // Black leaves no rest to divide by, so its three inks are 0 and the key plane alone
            // carries it: 255, 255, 255, 0 as stored. Pure red has k = 0 and is stored as 255, 0,
            // 0, 255.
            float Ink(float v) => rest <= 0 ? 0 : (1 - v - k) / rest;
            planes[0][i] = 255 * (1 - Ink(r));
            planes[1][i] = 255 * (1 - Ink(g));
            planes[2][i] = 255 * (1 - Ink(b));
            planes[3][i] = 255 * (1 - k);
        }
        return planes;
    }

    /// <summary>Forward DCT and quantisation of every 8 x 8 block, edges repeated to fill the last ones.</summary>
    private static int[][] Transform(float[] plane, int width, int height, int blocksWide, int blocksHigh)
    {
        var result = new int[blocksWide * blocksHigh][];
        var f = new float[64];
        for (var by = 0; by < blocksHigh; by++)
        {
            for (var bx = 0; bx < blocksWide; bx++)
            {
                for (var y = 0; y < 8; y++)
                {
                    for (var x = 0; x < 8; x++)
                    {
                        // Past the right or bottom edge the last column or row is repeated, which
                        // avoids a hard step inside the block that would disturb the visible
                        // pixels.
                        var sx = Math.Min(width - 1, bx * 8 + x);
                        var sy = Math.Min(height - 1, by * 8 + y);
                        // Samples are shifted to lie around zero, as the JPEG transform requires.
                        f[y * 8 + x] = plane[sy * width + sx] - 128;
                    }
                }

                var block = new int[64];
                for (var v = 0; v < 8; v++)
                {
                    for (var u = 0; u < 8; u++)
                    {
                        double sum = 0;
                        for (var y = 0; y < 8; y++)
                        {
                            for (var x = 0; x < 8; x++)
                            {
                                sum += f[y * 8 + x] * Math.Cos((2 * x + 1) * u * Math.PI / 16) * Math.Cos((2 * y + 1) * v * Math.PI / 16);
                            }
                        }
                        var cu = u == 0 ? 1 / Math.Sqrt(2) : 1;
                        var cv = v == 0 ? 1 / Math.Sqrt(2) : 1;
                        // A flat block of 255 becomes 127 after the shift, sums to 8128 at u = v =
                        // 0, scales to 1016 and is stored as 508. Blocks are kept row by row; the
                        // zigzag order is applied only in WriteAc.
                        block[v * 8 + u] = (int)Math.Round(0.25 * cu * cv * sum / Quantiser);
                    }
                }
                result[by * blocksWide + bx] = block;
            }
        }
        return result;
    }

    private static void WriteDc(BitWriter w, int[] block, ref int predictor)
    {
        // Only the difference from the same component's previous block is sent, so blocks must be
        // written in order. An unchanged value has size 0: just the size code goes out, with no
        // further bits.
        var diff = block[0] - predictor;
        predictor = block[0];
        var size = Category(diff);
        w.Write(DcCode(size), DcLength);
        w.Write(Bits(diff, size), size);
    }

    private static void WriteAc(BitWriter w, int[] block)
    {
        var run = 0;
        for (var k = 1; k < 64; k++)
        {
            var v = block[ZigZag[k]];
            if (v == 0)
            {
                run++;
                continue;
            }
            // A symbol can count at most 15 zeros, so longer runs first send 0xF0 for sixteen.
            // Twenty zeros before a 3 become 0xF0, then 0x42 (run 4, size 2), then the bits 11.
            while (run > 15)
            {
                w.Write(AcCode(0xF0), AcLength);
                run -= 16;
            }
            var size = Category(v);
            w.Write(AcCode((run << 4) | size), AcLength);
            w.Write(Bits(v, size), size);
            run = 0;
        }
        // Trailing zeros are covered by one end-of-block symbol. If the last coefficient is not
        // zero the block is already full, and an extra symbol would be read as part of the next
        // one.
        if (run > 0) w.Write(AcCode(0x00), AcLength);
    }

    // Huffman tables where every symbol has a code of one length: DC sizes 0..11 in 4 bits, and the
    // 162 AC symbols (end of block, sixteen zeros, run/size 0..15 x 1..10) in 8 bits.
    private const int DcLength = 4;
    /// <summary>
    /// The codes run up to 11 of 15 and 161 of 255, so the code made only of ones, which JPEG
    /// forbids, stays unused.
    /// </summary>
    private const int AcLength = 8;

    /// <summary>
    /// The order here fixes the codes: a symbol's position is its code, and HuffmanTables writes
    /// the same order into the file.
    /// </summary>
    private static readonly byte[] AcSymbols =
        [0x00, 0xF0, .. Enumerable.Range(0, 16).SelectMany(run => Enumerable.Range(1, 10).Select(size => (byte)((run << 4) | size)))];

    private static int DcCode(int size) => size;

    /// <summary>
    /// Codes of one length are numbered upwards from 0 in table order, so the index is the code:
    /// 0x00 is 0, 0xF0 is 1 and 0x42 is 43. A symbol outside the table would give -1, so sizes must
    /// stay within 1 to 10.
    /// </summary>
    private static int AcCode(int symbol) => Array.IndexOf(AcSymbols, (byte)symbol);

    private static void HuffmanTables(List<byte> o)
    {
        // One byte for class and table number, 16 counts of codes by length, then the symbols. The
        // count for length n therefore sits at index n, which lets DcLength serve as the index.
        var dc = new byte[17 + 12];
        dc[0] = 0x00;
        dc[DcLength] = 12;
        for (var i = 0; i < 12; i++) dc[17 + i] = (byte)i;
        Segment(o, 0xC4, dc);
        var ac = new byte[17 + AcSymbols.Length];
        // The high digit 1 marks an AC table; the low digit 0 is its number, the one that Scan
        // selects.
        ac[0] = 0x10;
        ac[AcLength] = (byte)AcSymbols.Length;
        AcSymbols.CopyTo(ac, 17);
        Segment(o, 0xC4, ac);
    }

    private static void Scan(List<byte> o, int[] components, int start, int end)
    {
        var s = new List<byte> { (byte)components.Length };
        foreach (var c in components) s.AddRange([(byte)(c + 1), 0x00]);
        // The band of coefficients in this scan: 0 to 63 for a baseline file, 0 to 0 or 1 to 63
        // for a progressive one. The packed bits must follow directly after this segment.
        s.AddRange([(byte)start, (byte)end, 0]);
        Segment(o, 0xDA, [.. s]);
    }

    /// <summary>An Exif block holding only the orientation tag (1 to 8).</summary>
    private static void ExifOrientation(List<byte> o, int orientation)
    {
        // A big-endian TIFF header, then a directory with one entry: tag 0x0112, type 3 (a 16-bit
        // number), count 1. The value fills the first two of its four bytes, and the last four
        // zeros say that no other directory follows.
        byte[] exif =
        [
            (byte)'E', (byte)'x', (byte)'i', (byte)'f', 0, 0,
            (byte)'M', (byte)'M', 0, 42, 0, 0, 0, 8,
            0, 1,
            0x01, 0x12, 0, 3, 0, 0, 0, 1, 0, (byte)orientation, 0, 0,
            0, 0, 0, 0,
        ];
        Segment(o, 0xE1, exif);
    }

    private static void Segment(List<byte> o, byte marker, byte[] payload)
    {
        // The length counts its own two bytes but not the marker: the 65-byte quantiser payload is
        // sent as 67. It has to fit in 16 bits, so a payload may hold at most 65533 bytes.
        var length = payload.Length + 2;
        o.AddRange([0xFF, marker, (byte)(length >> 8), (byte)length]);
        o.AddRange(payload);
    }

    private static int Category(int v)
    {
        // The number of bits in the magnitude: 0 gives 0, -1 gives 1, and 5 gives 3.
        var a = Math.Abs(v);
        var n = 0;
        while (a > 0)
        {
            n++;
            a >>= 1;
        }
        return n;
    }

    /// <summary>
    /// Negative values are shifted up so that their first bit is 0, by which a decoder tells the
    /// sign: with size 3, 5 is sent as 101 and -5 as 2, that is 010.
    /// </summary>
    private static int Bits(int v, int size) => v >= 0 ? v : v + (1 << size) - 1;

    private static int[] BuildZigZag()
    {
        var order = new int[64];
        var k = 0;
        // Walks the 15 diagonals, where row + col = s, going down on odd ones and up on even ones,
        // and skips cells outside the block. The order begins 0, 1, 8, 16, 9, 2.
        for (var s = 0; s < 15; s++)
        {
            for (var i = 0; i <= s; i++)
            {
                var row = s % 2 == 1 ? i : s - i;
                var col = s - row;
                if (row < 8 && col < 8) order[k++] = row * 8 + col;
            }
        }
        return order;
    }

    private sealed class BitWriter
    {
        private readonly List<byte> bytes = [];
        private int buffer;
        private int count;

        public void Write(int value, int length)
        {
            // Highest bit first, as JPEG wants; a length of 0 writes nothing.
            for (var i = length - 1; i >= 0; i--)
            {
                buffer = (buffer << 1) | ((value >> i) & 1);
                if (++count == 8) Flush();
            }
        }

        /// <summary>
        /// Fills the last byte with ones, the padding JPEG prescribes, so the marker that follows
        /// starts on a whole byte. An already full byte adds nothing.
        /// </summary>
        public List<byte> Finish()
        {
            while (count != 0) Write(1, 1);
            return bytes;
        }

        private void Flush()
        {
            bytes.Add((byte)buffer);
            // A 0xFF in the packed data would look like the start of a marker, so a zero byte
            // follows it, which decoders drop.
            if (buffer == 0xFF) bytes.Add(0);
            buffer = 0;
            count = 0;
        }
    }
}
