namespace Model.ResponseModel;

/// <summary>Answer of "/Ads/receipt": the single-use receipt that the paying request carries, or empty.</summary>
public sealed record AdReceiptResponse(int status, string receipt);
