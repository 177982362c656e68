/*
 * Fixes uid 1003 to name key "witch", buy type 1, price 5, not yet achieved.
 */
namespace Model.Data;

public sealed class WitchSkinData() : BaseSkinData(1003, "witch", 1, 5, false);
