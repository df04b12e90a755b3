/*
 * Gives the tour's scripts the node paths to wait for and tap on the splash: AGREE on the terms
 * popup first, then ENGLISH or SERBIAN on the language chooser, which a script receives through
 * TourLanguage.SplashFlag.
 */
namespace Tunehouse.Playthrough;

/// <summary>The node paths of the splash's buttons.</summary>
public static class SplashPaths
{
    public const string TERMS = "SSplashScreen/wTermsOfService/mBg/mAction1";
    public const string PRIVACY = "SSplashScreen/wTermsOfService/mBg/mAction2";
    public const string AGREE = "SSplashScreen/wTermsOfService/mBg/mAction3";
    public const string ENGLISH = "SSplashScreen/wLanguageChoose/mBg/mEngBtn";
    public const string SERBIAN = "SSplashScreen/wLanguageChoose/mBg/mSrbBtn";
    public const string ENGLISH_NAME = "SSplashScreen/wLanguageChoose/mBg/mEngName";
    public const string SERBIAN_NAME = "SSplashScreen/wLanguageChoose/mBg/mSrbName";
    public const string CONFIRM = "SSplashScreen/wLanguageChoose/mBg/mAction";
}
