using Sangar.Engine.Text;

namespace Sangar.Engine.Tests.Text;

public sealed class TextDigitsTests
{
    [Theory]
    [InlineData("12,500", "۱۲٬۵۰۰")]
    [InlineData("سکه 1,250,000", "سکه ۱٬۲۵۰٬۰۰۰")]
    [InlineData("1, 2", "۱, ۲")]
    [InlineData("a,b", "a,b")]
    [InlineData(",5", ",۵")]
    public void Persian_digits_draw_a_comma_between_digits_as_the_arabic_thousands_separator(string _text, string _drawn)
    {
        Assert.Equal(_drawn, new TextDigits().Apply(_text));
    }

    [Fact]
    public void Latin_digits_keep_the_text_as_written()
    {
        var digits = new TextDigits { Latin = true };
        Assert.Equal("12,500", digits.Apply("12,500"));
    }
}
