/*
 * Languages that PlatformServices.FromCode picks from a code's prefix, Unknown when none matches.
 */
namespace Engine;

public enum SystemLanguage { Unknown, English, Russian, Ukrainian, Belarusian, German, Dutch, French, Spanish, Italian, Polish, Portuguese, Chinese, Japanese, Korean, Turkish }
