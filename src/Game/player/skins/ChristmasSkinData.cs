/*
 * Fixes uid 1009 to name key "christmas", buy type 2, price 3000, not yet achieved.
 */
namespace Model.Data;

public sealed class ChristmasSkinData() : BaseSkinData(1009, "christmas", 2, 3000, false);
