/*
 * Fixes uid 1007 to name key "student", buy type 2, price 3000, not yet achieved.
 */
namespace Model.Data;

public sealed class StudentSkinData() : BaseSkinData(1007, "student", 2, 3000, false);
