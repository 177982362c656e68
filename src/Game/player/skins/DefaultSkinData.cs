/*
 * Fixes uid 1000 to name key "default", buy type 0, price 0, achieved from construction.
 */
namespace Model.Data;

public sealed class DefaultSkinData() : BaseSkinData(1000, "default", 0, 0, true);
