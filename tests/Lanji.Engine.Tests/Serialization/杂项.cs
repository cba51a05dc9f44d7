// Record types shaped like the game's, with Chinese names, covering every member kind the saves hold.
// [Serializable] only so that the platform's BinaryFormatter can act as the peer in interop tests.
#pragma warning disable CS0649, CS0169, CS8618
namespace Lanji.Engine.Tests.Serialization;

/// <summary>The primitive kinds the game does not use today but the format carries.</summary>
[Serializable]
public class 杂项
{
    public byte 字节;
    public sbyte 有符号字节;
    public short 短整;
    public ushort 无符号短整;
    public uint 无符号整;
    public ulong 无符号长整;
    public double 双精度;
    public char 字符;
    public decimal 十进制;
    public TimeSpan 时长;
    public double[] 双精度数组 = [];
    public char[] 字符数组 = [];
}
