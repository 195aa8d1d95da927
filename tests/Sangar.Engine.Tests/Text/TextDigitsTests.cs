/*
 * Checks which digits TextDigits.Apply turns into Persian ones and when a comma becomes the
 * Persian separator. Each case runs again with Latin set, where the text must come back unchanged.
 */
using Sangar.Engine.Text;

namespace Sangar.Engine.Tests.Text;

public sealed class TextDigitsTests
{
    /// <summary>
    /// The digits of shot-12.png, 4a91f3c and F1 stay because their word holds Latin letters. 1.4.2
    /// has none, so its digits change while its points stay.
    /// </summary>
    [Theory]
    [InlineData("موج 3 از 12", "موج ۳ از ۱۲")]
    [InlineData("1,250,000 سکه", "۱٬۲۵۰٬۰۰۰ سکه")]
    [InlineData("فایل shot-12.png ذخیره شد (2)", "فایل shot-12.png ذخیره شد (۲)")]
    [InlineData("نسخهٔ 1.4.2 (4a91f3c)", "نسخهٔ ۱.۴.۲ (4a91f3c)")]
    [InlineData("کلید F1 یا 2", "کلید F1 یا ۲")]
    public void Persian_digits_replace_the_digits_of_numbers_but_not_of_latin_words(string written, string drawn)
    {
        Assert.Equal(drawn, new TextDigits().Apply(written));
        Assert.Equal(written, new TextDigits { Latin = true }.Apply(written));
    }

    [Theory]
    [InlineData("12,500", "۱۲٬۵۰۰")]
    [InlineData("1, 2", "۱, ۲")]
    [InlineData(",5", ",۵")]
    public void Only_a_comma_between_two_digits_is_a_thousands_separator(string written, string drawn)
    {
        Assert.Equal(drawn, new TextDigits().Apply(written));
        Assert.Equal(written, new TextDigits { Latin = true }.Apply(written));
    }
}
