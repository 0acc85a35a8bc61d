namespace Kestrune.UI.Widgets;

/// <summary>How a countdown writes its seconds.</summary>
public enum TimerFormat
{
    SecondMinDigit = 0,
    SecondTwoDigit = 1,
    SecondThreeDigit = 2,
    MinuteMinDigitSecondTwoDigit = 3,
    MinuteTwoDigitSecondTwoDigit = 4,
}
