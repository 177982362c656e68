/*
 * Fixes uid 1002 to name key "unicorn", buy type 1, price 5, not yet achieved.
 */
namespace Model.Data;

public sealed class UnicornSkinData() : BaseSkinData(1002, "unicorn", 1, 5, false);
