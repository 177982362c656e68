/*
 * Fixes uid 1001 to name key "korean", buy type 0, price 0, achieved from construction.
 */
namespace Model.Data;

public sealed class KoreanSkinData() : BaseSkinData(1001, "korean", 0, 0, true);
