namespace Tarnwick;

/// <summary>The languages every text of the game is written in.</summary>
public enum E_Language { eKorean = 0, eEnglish = 1, eIndonesian = 2, eChinese = 3, eTaiwanese = 4 }
