using System.Buffers.Binary;
using System.Diagnostics;
using Jigsaw.Imaging.Tests.Support;

namespace Jigsaw.Imaging.Tests;

/// <summary>
/// Damaged variants of valid files of every format: cut short, bytes flipped, length fields
/// rewritten. Whatever the damage, the import neither crashes nor throws, and a refused file
/// leaves nothing in the store. Bounded by a count and a time budget, so a slow machine only
/// tries fewer variants.
/// </summary>
public sealed class FuzzedFileTests : IDisposable
{
    private const int Variants = 1500;
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(20);

    private readonly ImportFixture fx = new();

    public void Dispose() => fx.Dispose();

    private static IReadOnlyList<(string Name, byte[] Bytes)> Seeds()
    {
        var image = RgbaImage.Quarters(24, 17);
        return
        [
            ("seed.png", ImageFiles.Png(image)),
            ("seed.jpg", ImageFiles.Jpeg(image)),
            ("seed-progressive.jpg", JpegWriter.Write(image, progressive: true)),
            ("seed-cmyk.jpg", JpegWriter.Write(image, cmyk: true, orientation: 6)),
            ("seed.webp", ImageFiles.WebP(image)),
            ("seed.bmp", ImageFiles.Bmp(image)),
            ("seed.gif", ImageFiles.Gif(image, RgbaImage.Solid(24, 17, RgbaImage.Black))),
            ("seed-lossy.webp", ImageFiles.LossyWebP(image)),
            ("seed.heic", Fixture("quarters-irot1.heic")),
            ("seed.avif", Fixture("quarters-imir1.avif")),
            ("seed.svg", System.Text.Encoding.UTF8.GetBytes(
                "<svg xmlns='http://www.w3.org/2000/svg' width='30' height='20' viewBox='0 0 30 20'><defs><linearGradient id='g'>"
                + "<stop offset='0' stop-color='red'/><stop offset='1' stop-color='blue'/></linearGradient></defs>"
                + "<rect width='30' height='20' fill='url(#g)'/><circle cx='15' cy='10' r='6' fill='yellow'/><use href='#g'/></svg>")),
            // Small files declaring sizes whose decoding would take gigabytes.
            ("seed-declared-huge-progressive.jpg", DeclaredSize.Jpeg(JpegWriter.Write(image, progressive: true), 15800, 15800)),
            ("seed-declared-huge-lossless.webp", DeclaredSize.WebP(ImageFiles.WebP(image), 16000, 16000)),
            ("seed-declared-huge-interlaced.png", ImageFiles.PngHeaderOnly(20000, 20000, interlaced: true)),
        ];
    }

    private static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));

    [Fact]
    public void DamagedFilesNeverCrashTheImportNorLeaveAPictureWhenRefused()
    {
        var random = new Random(1811);
        var seeds = Seeds();
        var clock = Stopwatch.StartNew();
        int added = 0, refused = 0;
        for (var n = 0; n < Variants && clock.Elapsed < Budget; n++)
        {
            var (name, seed) = seeds[n % seeds.Count];
            var bytes = Mutate(seed, random);
            var before = fx.StoredFiles();

            ImportOutcome outcome;
            try
            {
                outcome = fx.Importer.Import(fx.Put(name, bytes));
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"variant {n} of {name} threw: {e}");
            }

            switch (outcome)
            {
                case PictureRefused r:
                    refused++;
                    Assert.StartsWith(name + " was not added: ", r.Message);
                    Assert.Equal(before, fx.StoredFiles());
                    break;
                case PictureAdded a:
                    added++;
                    Assert.Equal(ImportFixture.Size, a.Picture.Picture.Full.Width);
                    Assert.True(fx.Store.Contains(a.Picture.Id));
                    break;
            }
        }

        // Both kinds of outcome were reached, so the mutations neither all broke nor all missed.
        Assert.True(refused > 0 && added > 0, $"{refused} refused, {added} added");
    }

    private static byte[] Mutate(byte[] seed, Random random)
    {
        var bytes = (byte[])seed.Clone();
        switch (random.Next(4))
        {
            case 0:
                return bytes[..random.Next(1, bytes.Length)];
            case 1:
                for (var i = random.Next(1, 9); i > 0; i--) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return bytes;
            case 2:
                // A length or size field rewritten: a 16- or 32-bit value at a place near the start,
                // where the headers and their lengths live.
                var at = random.Next(Math.Min(bytes.Length - 4, 120));
                var value = random.Next(3) switch { 0 => 0, 1 => 0xFFFF, _ => random.Next() };
                if (random.Next(2) == 0) BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(at), (ushort)value);
                else BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at), value);
                return bytes;
            default:
                // Two stretches swapped: lengths and the data they describe no longer agree.
                var length = random.Next(1, 16);
                var a = random.Next(bytes.Length - length);
                var b = random.Next(bytes.Length - length);
                var temp = bytes.AsSpan(a, length).ToArray();
                bytes.AsSpan(b, length).CopyTo(bytes.AsSpan(a));
                temp.CopyTo(bytes.AsSpan(b));
                return bytes;
        }
    }
}
