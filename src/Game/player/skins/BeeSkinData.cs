/*
 * Supplies the bee skin's fixed catalogue values, not yet achieved.
 */
namespace Model.Data;

/// <summary>
/// Buy type 2 makes 3000 a gold price, not an advertisement count.
/// </summary>
public sealed class BeeSkinData() : BaseSkinData(1008, "bee", 2, 3000, false);
