'use strict';
// Triple DES (CBC, PKCS#7) over UTF-8 texts, exchanged as Base64, with the key and vector given as texts: what the
// game's chat client speaks. It hides the payloads from casual reading only; identity comes from the ID token.
const crypto = require('crypto');

function keyBytes(key) {
  const bytes = Buffer.from(key, 'utf8');
  if (bytes.length === 24) return bytes;
  // A 16-byte key is the two-key form: the first half serves again as the third key.
  if (bytes.length === 16) return Buffer.concat([bytes, bytes.subarray(0, 8)]);
  throw new Error('the cipher key must be 16 or 24 bytes of UTF-8');
}

function ivBytes(iv) {
  const bytes = Buffer.from(iv, 'utf8');
  if (bytes.length !== 8) throw new Error('the cipher vector must be 8 bytes of UTF-8');
  return bytes;
}

function createCipher(key, iv) {
  const k = keyBytes(key);
  const v = ivBytes(iv);
  return {
    encrypt(text) {
      const cipher = crypto.createCipheriv('des-ede3-cbc', k, v);
      return Buffer.concat([cipher.update(String(text), 'utf8'), cipher.final()]).toString('base64');
    },
    // Null for anything that is not Base64 of a whole enciphered text.
    decrypt(base64) {
      if (typeof base64 !== 'string' || base64.length === 0 || !/^[A-Za-z0-9+/]+={0,2}$/.test(base64)) return null;
      try {
        const decipher = crypto.createDecipheriv('des-ede3-cbc', k, v);
        return Buffer.concat([decipher.update(Buffer.from(base64, 'base64')), decipher.final()]).toString('utf8');
      } catch {
        return null;
      }
    },
  };
}

module.exports = { createCipher };
