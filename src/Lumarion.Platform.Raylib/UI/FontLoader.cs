using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.UI;

/// <summary>
/// Finds the system's sans-serif font and loads it large, mip-mapped and trilinear-filtered: fontconfig's
/// choice where fontconfig is installed, else the font every install of the system has (Windows and macOS
/// ship no fontconfig, and a stripped Linux may lack the program).
/// </summary>
internal static class FontLoader
{
    /// <summary>Glyphs are rasterised at this size and scaled down when drawn, which keeps large titles sharp.</summary>
    public const int BaseSize = 96;

    // Space around each glyph in the atlas, as raylib's own font loading leaves it.
    private const int GlyphPadding = 4;

    /// <summary>
    /// The half of loading that needs no window: finds the font, rasterises its glyphs and packs them into
    /// an atlas image. It runs on any thread, so the window host starts it before the window opens.
    /// </summary>
    public static unsafe PreparedFont Prepare()
    {
        string? path = FindSansSerif() ?? KnownSansSerif();
        if (path is null)
        {
            return new PreparedFont(null);
        }

        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PreparedFont(path);
        }

        var codepoints = Codepoints();
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            // The steps of raylib's LoadFontEx up to the texture upload, which must wait for the window.
            var glyphs = LoadFontData(file, data.Length, BaseSize, points, codepoints.Length, FontType.Default);
            if (glyphs is null)
            {
                return new PreparedFont(path);
            }

            Rectangle* recs = null;
            var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
            for (int i = 0; i < codepoints.Length; i++)
            {
                UnloadImage(glyphs[i].Image);
                glyphs[i].Image = ImageFromImage(atlas, recs[i]);
            }

            // The smaller levels on this thread too: asked of a software driver, the first mipmaps compile a
            // blit program while the window waits.
            ImageMipmaps(&atlas);
            return new PreparedFont(path) { Glyphs = glyphs, Recs = recs, Count = codepoints.Length, Atlas = atlas };
        }
    }

    /// <summary>The loaded font and where it came from, or raylib's built-in font with the reason. The window must be open.</summary>
    public static unsafe (Font Font, bool Owned, string Description) Load(PreparedFont prepared)
    {
        string? path = prepared.Path;
        if (prepared.Glyphs is not null)
        {
            var font = new Font
            {
                BaseSize = BaseSize,
                GlyphCount = prepared.Count,
                GlyphPadding = GlyphPadding,
                Texture = LoadTextureFromImage(prepared.Atlas),
                Recs = prepared.Recs,
                Glyphs = prepared.Glyphs,
            };
            UnloadImage(prepared.Atlas);
            if (font.Texture.Id != 0 && font.GlyphCount > 0 && font.Texture.Id != GetFontDefault().Texture.Id)
            {
                SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return (font, true, path!);
            }

            // A file that loads without glyphs is given back (raylib keeps its own default font).
            UnloadFont(font);
        }

        return (GetFontDefault(), false, path is null ? "raylib's built-in font (no sans-serif font found)" : $"raylib's built-in font ({path} did not load)");
    }

    private static string? FindSansSerif()
    {
        // By its absolute path on the system's PATH only: started by bare name, .NET looks in the working
        // folder first, where anything a download or the data folder holds would run.
        string? program = Services.SystemLinkOpener.FindOnPath("fc-match", Environment.GetEnvironmentVariable("PATH"));
        if (program is null)
        {
            return null;
        }

        try
        {
            var psi = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add("sans-serif");
            using var p = Process.Start(psi);
            if (p is null)
            {
                return null;
            }

            string file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(5000);
            bool usable = file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return usable && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static string? KnownSansSerif()
    {
        string[] files;
        if (OperatingSystem.IsWindows())
        {
            string fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            files = [Path.Combine(fonts, "segoeui.ttf"), Path.Combine(fonts, "arial.ttf"), Path.Combine(fonts, "tahoma.ttf")];
        }
        else if (OperatingSystem.IsMacOS())
        {
            files = ["/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf", "/System/Library/Fonts/Supplemental/Verdana.ttf"];
        }
        else
        {
            files =
            [
                "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf",
                "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
            ];
        }

        return Array.Find(files, File.Exists);
    }

    /// <summary>ASCII, Latin-1 and the few typographic marks the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x00D7, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212]);
        return [.. list];
    }
}
