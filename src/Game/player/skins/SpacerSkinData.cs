/*
 * Fixes uid 1005 to name key "spacer", buy type 2, price 3000, not yet achieved.
 */
namespace Model.Data;

public sealed class SpacerSkinData() : BaseSkinData(1005, "spacer", 2, 3000, false);
