using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Kestle.Server.Tls;

/// <summary>
/// The certificate of the TLS port: made on first start in the data folder, readable by its owner only, and kept
/// from then on, so that the game can pin its fingerprint. Only one that expires or whose file cannot be read is made anew.
/// </summary>
public static class LocalCertificate
{
    private const string FileName = "server-certificate.pfx";

    /// <summary>
    /// Loads the folder's certificate, or makes one when there is none, it has expired or its file cannot be read;
    /// <paramref name="unreadable"/> is why a kept file could not be read, which the new certificate then replaced.
    /// </summary>
    public static X509Certificate2 LoadOrCreate(string dataFolder, TimeProvider time, out CryptographicException? unreadable)
    {
        var path = Path.Combine(dataFolder, FileName);
        var now = time.GetUtcNow();
        if (LoadKept(path, out unreadable) is { } kept)
        {
            if (kept.NotAfter.ToUniversalTime() > now.UtcDateTime.AddDays(1) && kept.HasPrivateKey)
                return kept;
            kept.Dispose();
        }
        using (var made = Make(now))
        {
            var pfx = made.Export(X509ContentType.Pfx);
            OwnerOnlyFile.Replace(path, stream => stream.Write(pfx));
        }
        return X509CertificateLoader.LoadPkcs12FromFile(path, password: null);
    }

    /// <summary>The SHA-256 fingerprint of a certificate, as lower-case hexadecimal digits.</summary>
    public static string Fingerprint(X509Certificate2 certificate) =>
        Convert.ToHexStringLower(certificate.GetCertHash(HashAlgorithmName.SHA256));

    // A file that is empty, cut short or spoilt holds no certificate to keep: a power cut while it was written can leave one.
    private static X509Certificate2? LoadKept(string path, out CryptographicException? unreadable)
    {
        unreadable = null;
        if (!File.Exists(path))
            return null;
        try
        {
            return X509CertificateLoader.LoadPkcs12FromFile(path, password: null);
        }
        catch (CryptographicException failure)
        {
            unreadable = failure;
            return null;
        }
    }

    private static X509Certificate2 Make(DateTimeOffset now)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=Kestle local server", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        names.AddIpAddress(IPAddress.IPv6Loopback);
        names.AddDnsName("localhost");
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        return request.CreateSelfSigned(now.AddDays(-1), now.AddYears(5));
    }
}
