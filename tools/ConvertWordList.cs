// Turns a word list with one word a line (LF or CR LF) into the game's word list: lower-case words, each followed
// by CR LF. Made for the npm package word-list 4.1.0, whose words.txt is already lower case:
//   mkdir /tmp/wl && cd /tmp/wl && npm pack word-list@4.1.0 && tar xzf word-list-4.1.0.tgz && cd -
//   dotnet run tools/ConvertWordList.cs -- /tmp/wl/package/words.txt src/Lexigrid/assets/words.txt
//   cp /tmp/wl/package/license src/Lexigrid/assets/words-LICENSE.txt
using System.Text;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: dotnet run tools/ConvertWordList.cs -- <words.txt> <out>");
    return 2;
}

var words = File.ReadAllText(args[0], Encoding.UTF8)
    .Split('\n')
    .Select(line => line.TrimEnd('\r'))
    .Where(line => line.Length > 0)
    .Select(line => line.ToLowerInvariant())
    .ToList();

// A blank or a tab inside an entry would make a word the game can never find, or split one in two.
var odd = words.FindIndex(word => word.Any(char.IsWhiteSpace));
if (odd >= 0)
{
    Console.Error.WriteLine($"'{words[odd]}' holds a blank or a tab");
    return 1;
}

var text = new StringBuilder();
foreach (var word in words)
{
    text.Append(word).Append("\r\n");
}

File.WriteAllText(args[1], text.ToString(), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
Console.WriteLine($"{words.Count} words written to {args[1]}");
return 0;
