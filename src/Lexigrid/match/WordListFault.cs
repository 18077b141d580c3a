namespace Lexigrid.Match;

// What keeps a word list that was read from serving a match.
public enum WordListFault
{
    None,
    Empty,

    // Lines that do not end in CR LF, or bytes that are no text: few words will be found.
    Garbled,

    // No line is a word the board can hold: no word can be played.
    NoPlayableWord,
}
