namespace Sangar.Game.Diagnostics;

/// <summary>Kinds of log line the console tells apart; the values are the ones the console's colour table is indexed by.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
