/*
 * Fixes uid 1004 to name key "coffee", buy type 1, price 5, not yet achieved.
 */
namespace Model.Data;

public sealed class CoffeeSkinData() : BaseSkinData(1004, "coffee", 1, 5, false);
