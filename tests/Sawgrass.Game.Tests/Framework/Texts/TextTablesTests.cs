/*
 * Compares the Chinese and English text tables with each other and scans their values for words in
 * the wrong language. It reads the static tables directly, so it needs no runtime.
 */
using System.Text.RegularExpressions;
using Sawgrass.Game.Framework.Texts;

namespace Sawgrass.Game.Tests.Framework.Texts;

public class TextTablesTests
{
    [Fact]
    public void EveryKey_HasATextInBothLanguages()
    {
        var chinese = ChineseTexts.Table;
        var english = EnglishTexts.Table;

        // Except works one way only, so both directions are needed to catch a key missing from
        // either table.
        Assert.Empty(chinese.Keys.Except(english.Keys));
        Assert.Empty(english.Keys.Except(chinese.Keys));
        Assert.All(chinese.Concat(english), pair => Assert.False(string.IsNullOrWhiteSpace(pair.Value), pair.Key));
    }

    /// <summary>
    /// In a Chinese text a run of two or more Latin letters fails unless it is the word Sawgrass; a
    /// single letter passes.
    /// </summary>
    [Fact]
    public void TheEnglishTable_HasNoChinese_AndTheChineseTableTranslatesEveryWord()
    {
        var han = new Regex(@"\p{IsCJKUnifiedIdeographs}");
        Assert.All(EnglishTexts.Table, pair => Assert.DoesNotMatch(han, pair.Value));
        // A Chinese text may keep the game's name and digits, never a word left in English.
        Assert.All(ChineseTexts.Table, pair => Assert.DoesNotMatch(new Regex(@"\b(?!Sawgrass\b)[A-Za-z]{2,}"), pair.Value));
    }
}
