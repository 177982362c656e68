/*
 * Fixes uid 1006 to name key "rich", buy type 2, price 3000, not yet achieved.
 */
namespace Model.Data;

public sealed class RichSkinData() : BaseSkinData(1006, "rich", 2, 3000, false);
