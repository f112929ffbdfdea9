/*
 * Chooses a regular and a bold face for each script, from last start's recorded choices or by
 * running fontconfig's fc-match. FromCache has ReadAhead load the recorded files into mFiles and
 * mParsed, then puts each face through Use, which can still turn it down. AskFontconfig runs one
 * sorted query per script, lets PickRegular choose from each parsed list, then asks for a bold of
 * the chosen family. Both fill Regular and Bold by script index; false tells the caller to look
 * elsewhere.
 */
using System.Diagnostics;
using System.Globalization;

namespace Emberhold.RaylibBackend;

internal sealed partial class FontDiscovery
{
    // ---------- fontconfig ----------

    private readonly record struct FcEntry(string File, int Index, string Family, double Weight, double Slant);

    private const string FcFormat = "%{file}|%{index}|%{family[0]}|%{weight}|%{slant}\n";

    /// <summary>Takes last start's choices when they still hold and every face still covers its script.</summary>
    private bool FromCache(FontChoiceCache cache)
    {
        if (!cache.TryRead(ScriptCount, out var regular, out var bold)) return false;
        ReadAhead(regular, bold);
        // A null choice means no face was found last time, so that script is passed over; one
        // recorded face that Use turns down voids the whole cache.
        for (int s = 0; s < ScriptCount; s++)
            if (regular[s] is { } c && (Regular[s] = Use(c.Path, c.FaceIndex, null, FontWeight.Regular, s)) is null) return Forget();
        for (int s = 0; s < ScriptCount; s++)
            if (bold[s] is { } c && (Bold[s] = Use(c.Path, c.FaceIndex, null, FontWeight.Bold, s)) is null) return Forget();
        mLog.Info($"fonts: the fonts chosen before still hold ({mOptions.ChoiceFile})");
        return true;
    }

    /// <summary>
    /// Reads and parses the chosen faces side by side (a CJK face's character map is the bulk of the fonts' start).
    /// Only successes are kept: a face that fails is read again in order, where its problem is logged.
    /// </summary>
    private void ReadAhead(FontChoiceCache.Choice?[] regular, FontChoiceCache.Choice?[] bold)
    {
        var faces = new List<FontChoiceCache.Choice>();
        foreach (var c in regular.Concat(bold))
            if (c is { } choice && !faces.Contains(choice) && !mParsed.ContainsKey((choice.Path, choice.FaceIndex))) faces.Add(choice);
        // Several faces can share one collection file: four faces of one .ttc make four entries in
        // faces but one path, read once.
        var paths = faces.Select(f => f.Path).Distinct(StringComparer.Ordinal).Where(p => !mFiles.ContainsKey(p)).ToArray();
        var data = new byte[]?[paths.Length];
        // Each turn writes only its own slot of data; mFiles is filled afterwards on the calling
        // thread, so it is not written in parallel.
        Parallel.For(0, paths.Length, i =>
        {
            try { data[i] = Sfnt.ReadTables(paths[i], Sfnt.MetricsTables); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException) { }
        });
        for (int i = 0; i < paths.Length; i++)
            if (data[i] is { } d) mFiles[paths[i]] = d;
        var parsed = new SfntFace?[faces.Count];
        Parallel.For(0, faces.Count, i =>
        {
            if (!mFiles.TryGetValue(faces[i].Path, out var d) || d is null) return;
            try { parsed[i] = SfntFace.Parse(d, faces[i].FaceIndex); }
            catch (Exception ex) when (ex is InvalidDataException or ArgumentOutOfRangeException) { }
        });
        for (int i = 0; i < faces.Count; i++)
            if (parsed[i] is { } m) mParsed[(faces[i].Path, faces[i].FaceIndex)] = m;
    }

    /// <summary>
    /// Drops a partly applied cache so that later discovery starts with no faces; mFiles and
    /// mParsed keep what was read.
    /// </summary>
    private bool Forget()
    {
        Array.Clear(Regular);
        Array.Clear(Bold);
        Faces.Clear();
        mChosen.Clear();
        return false;
    }

    /// <summary>Asks fc-match for each script; false when fontconfig gave no answer at all.</summary>
    private bool AskFontconfig()
    {
        var queries = new Task<string?>[ScriptCount];
        for (int s = 0; s < ScriptCount; s++)
        {
            // Built here, not inside the lambda: s is one variable for the whole loop, and a task
            // starting late would read a later script.
            string pattern = "sans-serif:lang=" + Scripts[s].FcLang;
            queries[s] = Task.Run(() => RunFcMatch(new[] { "-s", "-f", FcFormat, pattern }, mOptions.FontconfigTimeout));
        }
        var lists = new List<FcEntry>[ScriptCount];
        bool anyAnswer = false;
        for (int s = 0; s < ScriptCount; s++)
        {
            string? text = queries[s].GetAwaiter().GetResult();
            // One answer is enough: a script whose query failed gets an empty list and no regular
            // face, while an empty text still counts as an answer.
            anyAnswer |= text is not null;
            lists[s] = ParseFcOutput(text);
        }
        if (!anyAnswer)
        {
            mLog.Info("fontconfig (fc-match) gave no answer; looking for fonts in the usual folders");
            return false;
        }

        for (int s = 0; s < ScriptCount; s++) Regular[s] = PickRegular(s, lists[s]);

        var boldQueries = new Task<string?>[ScriptCount];
        for (int s = 0; s < ScriptCount; s++)
        {
            if (Regular[s] is not { } reg) continue;
            string pattern = EscapeFcName(reg.Family) + ":lang=" + Scripts[s].FcLang + ":weight=bold";
            boldQueries[s] = Task.Run(() => RunFcMatch(new[] { "-f", FcFormat, pattern }, mOptions.FontconfigTimeout));
        }
        for (int s = 0; s < ScriptCount; s++)
        {
            if (boldQueries[s] is null) continue;
            foreach (var e in ParseFcOutput(boldQueries[s].GetAwaiter().GetResult()))
            {
                // fc-match returns its nearest font even when the family has no bold, so the
                // weight is checked: on fontconfig's scale 180 is demibold and 80 regular.
                if (e.Weight < 180 || e.Slant != 0) continue;
                var face = Use(e.File, e.Index, null, FontWeight.Bold, s);
                // The nearest bold may belong to another family; it is dropped so that bold and
                // regular match. The first entry past the weight check settles the script, even
                // when that leaves Bold[s] null.
                if (face is not null && !string.Equals(face.Family, Regular[s]!.Family, StringComparison.OrdinalIgnoreCase)) face = null;
                Bold[s] = face;
                break;
            }
        }
        return true;
    }

    private FontFaceInfo? PickRegular(int s, List<FcEntry> entries)
    {
        // Noto Sans first wherever fontconfig lists it, then fontconfig's own order (a few entries deep: past
        // those it is listing fonts for other scripts).
        foreach (var e in entries)
        {
            if (!e.Family.StartsWith("Noto Sans", StringComparison.OrdinalIgnoreCase) || !IsUpright(e)) continue;
            if (Use(e.File, e.Index, null, FontWeight.Regular, s) is { } f) return f;
        }
        int tried = 0;
        foreach (var e in entries)
        {
            if (!IsUpright(e)) continue;
            // Only upright entries count, and the thirteenth ends the search. Noto faces refused
            // in the first pass come up, and count, again.
            if (++tried > 12) break;
            if (Use(e.File, e.Index, null, FontWeight.Regular, s) is { } f) return f;
        }
        return null;
    }

    private static bool IsUpright(FcEntry e) => e.Slant == 0 && (double.IsNaN(e.Weight) || (e.Weight >= 50 && e.Weight <= 105));

    private static List<FcEntry> ParseFcOutput(string? text)
    {
        var list = new List<FcEntry>();
        if (string.IsNullOrEmpty(text)) return list;
        foreach (var raw in text.Split('\n'))
        {
            var parts = raw.Split('|');
            if (parts.Length < 5 || parts[0].Length == 0) continue;
            // The low 16 bits are the face's place in the file; fontconfig puts a variable font's
            // instance above them. So 131073 (0x20001) gives face 1.
            int index = int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var ix) ? ix & 0xFFFF : 0;
            list.Add(new FcEntry(parts[0], index, parts[2], FirstNumber(parts[3]), FirstNumber(parts[4]) is var sl && double.IsNaN(sl) ? 0 : sl));
        }
        return list;
    }

    // Variable fonts report ranges such as "[0 210]".
    private static double FirstNumber(string s)
    {
        // "[0 210]" gives 0, the lower end of the range; text that does not start with a number
        // gives NaN.
        s = s.Trim().TrimStart('[');
        int end = 0;
        while (end < s.Length && (char.IsDigit(s[end]) || s[end] == '.')) end++;
        return double.TryParse(s.AsSpan(0, end), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : double.NaN;
    }

    /// <summary>
    /// In a fontconfig pattern '-' starts the size, ':' a property and ',' another family, so
    /// "Foo-Bar" must go out as "Foo\-Bar" to stay one name.
    /// </summary>
    private static string EscapeFcName(string family)
    {
        var sb = new System.Text.StringBuilder(family.Length + 4);
        foreach (char c in family)
        {
            if (c is '\\' or '-' or ':' or ',') sb.Append('\\');
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>Runs fc-match with fixed arguments (no shell), giving up after <paramref name="timeout"/>.</summary>
    internal static string? RunFcMatch(IReadOnlyList<string> args, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi);
            if (p is null) return null;
            p.StandardInput.Close();
            // Both pipes are drained while waiting: a child that fills one would block and not
            // exit before the timeout.
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeout))
            {
                try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return null;
            }
            // The exit can come before the reader sees the end of the output, so this wait has its
            // own limit; a call may take about twice the timeout.
            if (!output.Wait(timeout)) return null;
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;   // no fontconfig on this machine
        }
    }
}
