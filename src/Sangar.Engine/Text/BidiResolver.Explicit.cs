/*
 * Gives each character an embedding level in one pass, using a stack of open embeddings, overrides
 * and isolates. Run calls ResolveExplicit after MatchIsolates, whose PDI positions the FSI case
 * reads, and after setting the paragraph level, which becomes the bottom stack entry. The results
 * go to _levels and _types, which the sequence step then splits into runs and resolves. _initial
 * is only read here, so later steps can still see the class an override replaced.
 */
namespace Sangar.Engine.Text;

public sealed partial class BidiResolver
{
    /// <summary>
    /// The three arrays form one stack, indexed by top. A push raises the level by one or two and
    /// is refused above MaxDepth, so top cannot pass 125 and fits.
    /// </summary>
    private readonly byte[] _stackLevel = new byte[MaxDepth + 2];
    private readonly BidiClass[] _stackOverride = new BidiClass[MaxDepth + 2];
    private readonly bool[] _stackIsolate = new bool[MaxDepth + 2];

    // X1–X8: embedding levels from the explicit formatting characters. BidiClass.ON marks "no override".
    private void ResolveExplicit()
    {
        var top = 0;
        _stackLevel[0] = _paragraphLevel;
        _stackOverride[0] = BidiClass.ON;
        _stackIsolate[0] = false;
        var overflowIsolates = 0;
        var overflowEmbeddings = 0;
        var validIsolates = 0;

        for (var i = 0; i < _length; i++)
        {
            var type = _initial[i];
            _types[i] = type;
            switch (type)
            {
                case BidiClass.RLE or BidiClass.LRE or BidiClass.RLO or BidiClass.LRO:
                {
                    _levels[i] = _stackLevel[top];
                    var rtl = type is BidiClass.RLE or BidiClass.RLO;
                    var level = NextLevel(_stackLevel[top], rtl);
                    // After one refusal, openers nested in it are refused too, even if their level
                    // would fit: at 124 an LRE needs 126 and fails, and an RLE inside it would get
                    // 125 but stays closed, so that closers still match their openers.
                    if (level <= MaxDepth && overflowIsolates == 0 && overflowEmbeddings == 0)
                    {
                        top++;
                        _stackLevel[top] = (byte)level;
                        _stackOverride[top] = type switch
                        {
                            BidiClass.RLO => BidiClass.R,
                            BidiClass.LRO => BidiClass.L,
                            _ => BidiClass.ON,
                        };
                        _stackIsolate[top] = false;
                    }
                    else if (overflowIsolates == 0)
                    {
                        overflowEmbeddings++;
                    }

                    break;
                }

                case BidiClass.RLI or BidiClass.LRI or BidiClass.FSI:
                {
                    _levels[i] = _stackLevel[top];
                    if (_stackOverride[top] != BidiClass.ON)
                    {
                        _types[i] = _stackOverride[top];
                    }

                    // An FSI with no strong character in its content gets null and so opens
                    // left-to-right; without a matching PDI the search runs to the paragraph's
                    // end.
                    var rtl = type == BidiClass.RLI
                        || (type == BidiClass.FSI
                            && FirstStrongIsRtl(i + 1, _matchingPdi[i] < 0 ? _length : _matchingPdi[i]) == true);
                    var level = NextLevel(_stackLevel[top], rtl);
                    if (level <= MaxDepth && overflowIsolates == 0 && overflowEmbeddings == 0)
                    {
                        validIsolates++;
                        top++;
                        _stackLevel[top] = (byte)level;
                        _stackOverride[top] = BidiClass.ON;
                        _stackIsolate[top] = true;
                    }
                    else
                    {
                        overflowIsolates++;
                    }

                    break;
                }

                case BidiClass.PDI:
                    if (overflowIsolates > 0)
                    {
                        overflowIsolates--;
                    }
                    else if (validIsolates > 0)
                    {
                        // Closing an isolate also ends the embeddings left open inside it, both
                        // counted and stacked. The loop must stop, because validIsolates above
                        // zero means an isolate entry is still on the stack.
                        overflowEmbeddings = 0;
                        while (!_stackIsolate[top])
                        {
                            top--;
                        }

                        top--;
                        validIsolates--;
                    }

                    _levels[i] = _stackLevel[top];
                    if (_stackOverride[top] != BidiClass.ON)
                    {
                        _types[i] = _stackOverride[top];
                    }

                    break;

                case BidiClass.PDF:
                    if (overflowIsolates == 0)
                    {
                        // Refused embeddings are the innermost, so they close first. A PDF cannot
                        // pop an isolate or the bottom entry.
                        if (overflowEmbeddings > 0)
                        {
                            overflowEmbeddings--;
                        }
                        else if (!_stackIsolate[top] && top > 0)
                        {
                            top--;
                        }
                    }

                    _levels[i] = _stackLevel[top];
                    break;

                case BidiClass.B:
                    _levels[i] = _paragraphLevel;
                    break;

                case BidiClass.BN:
                    _levels[i] = _stackLevel[top];
                    break;

                default:
                    _levels[i] = _stackLevel[top];
                    if (_stackOverride[top] != BidiClass.ON)
                    {
                        _types[i] = _stackOverride[top];
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// Gives the next odd level for right-to-left and the next even one for left-to-right: 1 and 2
    /// from 0, 3 and 2 from 1.
    /// </summary>
    private static int NextLevel(int level, bool rtl) => rtl ? (level + 1) | 1 : (level + 2) & ~1;
}
