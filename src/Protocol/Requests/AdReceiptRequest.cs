namespace Model.RequestModel;

/// <summary>Body of "/Ads/receipt": the advertisement, by the id "/Ads/start" gave it, that has run to its end.</summary>
public sealed record AdReceiptRequest(string uid, string adid);
