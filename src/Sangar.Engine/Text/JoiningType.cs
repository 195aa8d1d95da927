namespace Sangar.Engine.Text;

/// <summary>Arabic joining types: non-joining, right-, left-, dual-joining, join-causing, transparent.</summary>
internal enum JoiningType : byte
{
    NonJoining, RightJoining, LeftJoining, DualJoining, JoinCausing, Transparent,
}
