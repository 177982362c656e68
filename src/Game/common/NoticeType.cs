/// <summary>Kind of notice dialog; decides its text and what closing it does.</summary>
public enum NoticeType
{
    NETWORK = 0,
    NO_ADS = 1,
    FIX = 2,
    VERSION = 3,
}
