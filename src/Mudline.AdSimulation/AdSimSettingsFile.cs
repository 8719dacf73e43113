using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Storage;

namespace Mudline.AdSimulation;

/// <summary>
/// The optional <c>ads.json</c>: any subset of <see cref="AdSimSettings"/>' fields, names in any case. It is read
/// like the game's own stored files: a file that is damaged (not a regular file, too large, not UTF-8 JSON, not a
/// table of known fields, a value of the wrong kind or out of its range) is set aside as <c>.damaged-N</c> with one
/// error line naming the file and the field, and the pleasant defaults serve; one that cannot be read is left as it is.
/// </summary>
public static class AdSimSettingsFile
{
    /// <summary>Durations beyond this are typing mistakes, not tunings: ten minutes.</summary>
    public const double MaxSeconds = 600;

    /// <summary>A cap or grace may last a day.</summary>
    public const double MaxCapSeconds = 86_400;

    static readonly JsonSerializerOptions json = new()
    {
        PropertyNameCaseInsensitive = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    static readonly (string Field, Func<AdSimSettings, double> Value, double Max)[] ranges =
    [
        (nameof(AdSimSettings.FillRate), s => s.FillRate, 1),
        (nameof(AdSimSettings.LoadSeconds), s => s.LoadSeconds, MaxSeconds),
        (nameof(AdSimSettings.LoadJitterSeconds), s => s.LoadJitterSeconds, MaxSeconds),
        (nameof(AdSimSettings.LateReportChance), s => s.LateReportChance, 1),
        (nameof(AdSimSettings.LateReportSeconds), s => s.LateReportSeconds, MaxSeconds),
        (nameof(AdSimSettings.DuplicateReportChance), s => s.DuplicateReportChance, 1),
        (nameof(AdSimSettings.EmptyReportChance), s => s.EmptyReportChance, 1),
        (nameof(AdSimSettings.OpenFailureChance), s => s.OpenFailureChance, 1),
        (nameof(AdSimSettings.RewardedSeconds), s => s.RewardedSeconds, MaxSeconds),
        (nameof(AdSimSettings.InterstitialSeconds), s => s.InterstitialSeconds, MaxSeconds),
        (nameof(AdSimSettings.AppOpenSeconds), s => s.AppOpenSeconds, MaxSeconds),
        (nameof(AdSimSettings.SkippableAfterSeconds), s => s.SkippableAfterSeconds, MaxSeconds),
        (nameof(AdSimSettings.UndeterminedChance), s => s.UndeterminedChance, 1),
        (nameof(AdSimSettings.FrequencyCapSeconds), s => s.FrequencyCapSeconds, MaxCapSeconds),
        (nameof(AdSimSettings.SessionGraceSeconds), s => s.SessionGraceSeconds, MaxCapSeconds),
        (nameof(AdSimSettings.ConsentGraceSeconds), s => s.ConsentGraceSeconds, MaxCapSeconds),
        (nameof(AdSimSettings.AppOpenAwaySeconds), s => s.AppOpenAwaySeconds, MaxCapSeconds),
    ];

    /// <summary>The settings in <paramref name="file"/>; the pleasant defaults when it is missing or not usable.</summary>
    public static AdSimSettings Read(IStorageDisk disk, string file, Log log)
    {
        // Read like the game's own files: a pipe or device at the name must not stall the start.
        var read = StoredFile.Read(disk, file);
        switch (read.Outcome)
        {
            case StoredFileOutcome.Missing:
                return AdSimSettings.Pleasant;
            case StoredFileOutcome.Unreadable:
                log.Error($"{file} cannot be read ({read.Reason}); it is left as it is, and the ad networks use their defaults.");
                return AdSimSettings.Pleasant;
        }
        string? damage = read.Outcome == StoredFileOutcome.Loaded ? null : read.Reason;
        AdSimSettings? settings = null;
        if (damage == null)
        {
            var text = StoredFile.Utf8Text(read.Bytes);
            if (text == null) damage = "not valid UTF-8 text";
            else (settings, damage) = Parse(text);
        }
        if (damage == null) return settings!;
        var aside = StoredFile.SetAside(disk, file);
        log.Error(aside != null
            ? $"{file} is damaged ({damage}); it is kept as {aside}, and the ad networks use their defaults."
            : $"{file} is damaged ({damage}) and could not be set aside; the ad networks use their defaults.");
        return AdSimSettings.Pleasant;
    }

    /// <summary>The settings the text holds, or why it holds none.</summary>
    static (AdSimSettings? Settings, string? Damage) Parse(ReadOnlySpan<byte> utf8)
    {
        AdSimSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<AdSimSettings>(utf8, json);
        }
        catch (JsonException ex)
        {
            return (null, ex.Path is { Length: > 2 } path
                ? $"{Field(path)} does not hold a value of its kind, or is not a field of the ad settings"
                : "not valid JSON holding a table of ad settings");
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or ArgumentException)
        {
            // A name or text with a lone surrogate escape, for one.
            return (null, "text that cannot be decoded: " + ex.Message);
        }
        if (settings == null) return (null, "null, not a table of ad settings");
        return (settings, Problem(settings));
    }

    static string? Problem(AdSimSettings settings)
    {
        foreach (var (field, value, max) in ranges)
        {
            double v = value(settings);
            if (!(v >= 0 && v <= max))
                return string.Create(CultureInfo.InvariantCulture, $"{field} is {v}, outside 0 to {max}");
        }
        if (settings.FailureKinds is null) return $"{nameof(AdSimSettings.FailureKinds)} is null, not a list";
        foreach (var kind in settings.FailureKinds)
            if (!Enum.IsDefined(kind)) return $"{nameof(AdSimSettings.FailureKinds)} holds an unknown kind";
        if (!Enum.IsDefined(settings.Reports)) return $"{nameof(AdSimSettings.Reports)} is not Main or Worker";
        return null;
    }

    /// <summary>The field a serializer path such as <c>$.LoadSeconds</c> or <c>$['a b'][0]</c> names.</summary>
    static string Field(string path)
    {
        var field = path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
        int end = field.IndexOf('[', 1);
        return end > 0 ? field[..end] : field;
    }
}
