'use strict';
// Settings from the environment. The secret and the cipher values have development defaults only; a deployment sets
// its own, equal to the backend's and the game's.
const Defaults = Object.freeze({
  host: '127.0.0.1',
  port: 5090,
  backendUrl: 'http://127.0.0.1:5080/',
  secret: 'development-only-chat-secret',
  cipherKey: 'devonly-chat-cipher-key!',
  cipherIv: 'devchat!',
});

// A whole number setting, named in its refusal so an operator knows which one to mend.
function intOf(env, name, fallback, min, max) {
  const value = env[name];
  if (value === undefined || value === '') return fallback;
  const n = /^\d+$/.test(value) ? Number(value) : NaN;
  if (!(n >= min && n <= max)) throw new Error(`${name} wants a whole number from ${min} to ${max}, not '${value}'`);
  return n;
}

function fromEnvironment(env = process.env) {
  return {
    host: env.DUOMI_CHAT_HOST || Defaults.host,
    port: intOf(env, 'DUOMI_CHAT_PORT', Defaults.port, 0, 65535),
    backendUrl: (env.DUOMI_CHAT_BACKEND_URL || Defaults.backendUrl).replace(/\/?$/, '/'),
    secret: env.DUOMI_CHAT_SECRET || Defaults.secret,
    cipherKey: env.DUOMI_CHAT_CIPHER_KEY || Defaults.cipherKey,
    cipherIv: env.DUOMI_CHAT_CIPHER_IV || Defaults.cipherIv,
    redisUrl: env.DUOMI_CHAT_REDIS_URL || '',
    maxTextLength: intOf(env, 'DUOMI_CHAT_MAX_TEXT_LENGTH', 1000, 1, 100000),
    // A connection may send a burst of this many messages, then one per refill interval.
    burst: intOf(env, 'DUOMI_CHAT_BURST', 10, 1, 100000),
    refillMilliseconds: intOf(env, 'DUOMI_CHAT_REFILL_MS', 1000, 1, 3600000),
  };
}

function developmentDefaultsInUse(settings) {
  const names = [];
  if (settings.secret === Defaults.secret) names.push('DUOMI_CHAT_SECRET');
  if (settings.cipherKey === Defaults.cipherKey) names.push('DUOMI_CHAT_CIPHER_KEY');
  if (settings.cipherIv === Defaults.cipherIv) names.push('DUOMI_CHAT_CIPHER_IV');
  return names;
}

module.exports = { fromEnvironment, developmentDefaultsInUse, Defaults };
