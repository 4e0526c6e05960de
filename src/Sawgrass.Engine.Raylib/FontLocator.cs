/*
 * Both lookups take the same path: RunFontconfig runs fc-match and returns its output lines,
 * ToFace turns a file and index into a FontFace if the file exists, and FirstExisting tries the
 * platform's fixed paths when that gives nothing. Failures here surface as null rather than
 * exceptions where they are expected, so a caller must handle a missing face. No result is kept:
 * each lookup starts a process and blocks on it, which is why FontLibrary asks once and remembers
 * the answers.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Raylib;

/// <summary>Finds system font files through fontconfig (fc-match), with a few well-known paths where it is absent.</summary>
internal static class FontLocator
{
    const int TimeoutMs = 5000;

    /// <summary>The best installed face that covers Chinese, or null.</summary>
    public static FontFace? FindCjkFace()
    {
        // The first answer of fc-match is usually the default sans face whatever the language asked for, since the
        // family outranks the language; walk the sorted list and take the first face whose languages include Chinese.
        var lines = RunFontconfig("fc-match", "-s", "-f", "%{file}\t%{index}\t%{lang}\n", "sans:lang=zh");
        // Null means fc-match was absent, timed out or exited with an error; the fixed paths then
        // decide.
        if (lines != null)
        {
            foreach (var line in lines)
            {
                // The output ends in a newline, so the last line is empty and splits into one
                // field, which the length check skips.
                var fields = line.Split('\t');
                if (fields.Length >= 3 && CoversChinese(fields[2]) && ToFace(fields[0], fields[1]) is { } face) return face;
            }
        }
        return FirstExisting(WellKnownCjk());
    }

    /// <summary>The default sans-serif face, or null.</summary>
    public static FontFace? FindLatinFace()
    {
        // The format has no trailing newline, so a good answer is exactly two lines: the file,
        // then the index.
        var lines = RunFontconfig("fc-match", "-f", "%{file}\n%{index}", "sans");
        if (lines is { Length: >= 2 } && ToFace(lines[0], lines[1]) is { } face) return face;
        return FirstExisting(WellKnownLatin());
    }

    /// <summary>
    /// Takes a '|'-separated list: "en|zh-cn" matches through the "zh-" prefix, while "zha" does
    /// not because the dash is required.
    /// </summary>
    internal static bool CoversChinese(string langs)
    {
        foreach (var lang in langs.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (lang == "zh" || lang.StartsWith("zh-", StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// An index that is negative or does not parse becomes face 0; only a missing file rejects the
    /// answer.
    /// </summary>
    static FontFace? ToFace(string path, string index)
    {
        if (path.Length == 0 || !File.Exists(path)) return null;
        return new FontFace(path, int.TryParse(index, out int i) && i >= 0 ? i : 0);
    }

    static string[]? RunFontconfig(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(info);
            if (process == null) return null;
            // Both pipes are drained while waiting, since a child blocked on a full pipe would
            // never exit and would run into the timeout.
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeoutMs))
            {
                process.Kill();
                DebugLog.Warning($"Fonts: {program} did not answer within {TimeoutMs} ms");
                return null;
            }
            return process.ExitCode == 0 ? output.Result.Split('\n') : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this system: the well-known paths are tried instead.
            return null;
        }
    }

    /// <summary>
    /// Order is preference, and a collection found this way yields its first face.
    /// </summary>
    static FontFace? FirstExisting(IEnumerable<string> paths)
    {
        foreach (var p in paths)
            if (File.Exists(p)) return new FontFace(p, 0);
        return null;
    }

    /// <summary>
    /// Yields nothing on Linux, so there only fontconfig can supply a Chinese face.
    /// </summary>
    static IEnumerable<string> WellKnownCjk()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            string fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield return Path.Combine(fonts, "msyh.ttc");
            yield return Path.Combine(fonts, "simhei.ttf");
        }
        else if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX))
        {
            yield return "/System/Library/Fonts/PingFang.ttc";
            yield return "/System/Library/Fonts/STHeiti Medium.ttc";
        }
    }

    static IEnumerable<string> WellKnownLatin()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            string fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield return Path.Combine(fonts, "segoeui.ttf");
            yield return Path.Combine(fonts, "arial.ttf");
        }
        else if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX))
        {
            yield return "/System/Library/Fonts/Helvetica.ttc";
        }
        else
        {
            yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        }
    }
}
