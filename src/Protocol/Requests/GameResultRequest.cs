using System.Text.Json.Serialization;

namespace Model.RequestModel;

/// <summary>
/// Body of "/Game/CheckResult": a finished run, by its run id and its input log (see the run log's text form). The
/// server replays the log and credits what the replay reaches; the figures the client counted are only its own.
/// The skin the cat wore (a skin uid) is what a daily try's ghost wears on the others' screens. Members that are
/// null are not written.
/// </summary>
public sealed record GameResultRequest(string uid, int bcount, int score, int gcount, int gold,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? runid = null,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? log = null,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] int? skin = null);
