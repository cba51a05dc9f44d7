using System.Diagnostics;
using Lanji.Battle;
using Lanji.Core;
using Lanji.Data;
using Lanji.Tools.Balance;

var sw = Stopwatch.StartNew();
var host = 战斗模拟.创建世界(1);
int n = args.Length > 0 ? int.Parse(args[0]) : 10;
var line = 平衡模拟.对战(host, "开局", i => 平衡模拟.开局队伍(host, 1000 + (ulong)i).队伍, 1, 1, 1, false, n, 1);
Console.WriteLine($"{line} 胜率 {line.胜率:P0} {sw.Elapsed}");
