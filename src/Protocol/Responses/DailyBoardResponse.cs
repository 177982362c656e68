namespace Model.ResponseModel;

/// <summary>
/// Answer of "/Daily/board": the UTC day (days since 1970-01-01), its best entries, the caller's place and best
/// of the day (0 and 0 before a verified try), the caller's name, and the final top three of the day before.
/// </summary>
public sealed record DailyBoardResponse(int status, long day, IReadOnlyList<DailyEntry>? entries, int rank, int best, string? name,
    IReadOnlyList<DailyEntry>? yesterday);
